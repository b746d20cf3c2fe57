using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// Ramps a music source's pitch towards a target, one step every 0.1 s, ending exactly on the
/// target. A click starts it when isPress is on, after delayTime.
/// </summary>
public sealed class BGMPitchChange : Component
{
    public enum plusFlag { Plus = 0, Minus = 1 }

    private const float StepSeconds = 0.1f;

    public AudioSource? bgm;
    public plusFlag flag;
    public float newPitch = 1f;
    public float plusPitch = 0.1f;
    public float delayTime;
    public bool isPress;
    private bool changeOk;
    private float timeNow = StepSeconds;

    protected override void OnClick()
    {
        if (isPress) ChangePitch();
    }

    public void ChangePitch() => Invoke(nameof(SetChangeOk), delayTime);

    public void SetChangeOk() => changeOk = true;

    protected override void Update()
    {
        if (!changeOk) return;
        timeNow -= Time.deltaTime;
        if (timeNow >= 0) return;
        if (flag == plusFlag.Plus)
        {
            bgm!.pitch += plusPitch;
            if (bgm.pitch > newPitch) Finish();
        }
        else
        {
            bgm!.pitch -= plusPitch;
            if (bgm.pitch < newPitch) Finish();
        }
        timeNow = StepSeconds;
    }

    private void Finish()
    {
        bgm!.pitch = newPitch;
        changeOk = false;
    }
}
