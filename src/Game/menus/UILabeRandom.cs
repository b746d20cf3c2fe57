using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>
/// Fills a label with one of its texts at random: on each enable, or every changeTime seconds
/// (the authored text shows until the first change).
/// </summary>
public sealed class UILabeRandom : Component
{
    public List<string> messages = new();
    public float changeTime;
    public bool isOnEnable;
    private float timeNow;
    public Label? myLabel;

    protected override void Awake()
    {
        timeNow = changeTime;
        myLabel ??= GetComponent<Label>();
    }

    protected override void OnEnable()
    {
        if (isOnEnable) SetRandomLabel();
    }

    protected override void Update()
    {
        if (isOnEnable) return;
        timeNow -= Time.deltaTime;
        if (timeNow >= 0) return;
        SetRandomLabel();
        timeNow = changeTime;
    }

    public void SetRandomLabel() => myLabel!.text = messages[Engine.Random.Range(0, messages.Count)];
}
