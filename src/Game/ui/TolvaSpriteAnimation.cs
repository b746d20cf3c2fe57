using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Steps its sprite through a list of frames; the image it starts with stays for the first frame's
/// time, and in fever mode every later frame lasts a third as long.
/// </summary>
public sealed class TolvaSpriteAnimation : Component
{
    public List<AnimSet> spriteSet = new();
    private int spriteNow = 0;
    private int spriteMax;
    private float timeNow;
    private Sprite? sprite;
    public bool isFeaverMode = false;

    protected override void Start() => Init();

    private void Init()
    {
        sprite = GetComponent<Sprite>();
        spriteMax = spriteSet.Count;
        timeNow = spriteSet[spriteNow].time;
    }

    protected override void Update()
    {
        timeNow -= Time.deltaTime;
        if (timeNow < 0) ChangeSprite();
    }

    private void ChangeSprite()
    {
        spriteNow++;
        if (spriteNow >= spriteMax) spriteNow = 0;
        if (sprite != null) sprite.spriteName = spriteSet[spriteNow].spriteName;
        timeNow = spriteSet[spriteNow].time;
        if (isFeaverMode) timeNow /= 3.0f;
    }
}
