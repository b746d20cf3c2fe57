using Reversi.Platform;

namespace Reversi.Game.Sound;

/// <summary>
/// Holds the one sound switch of the game and applies it to the master volume; remembered between
/// runs as "True" / "False". Lives on the first scene's object and survives every scene load.
/// </summary>
public sealed class TolvaVolumeManager : Component
{
    /// <summary>The name it is found by, from any scene.</summary>
    public const string ObjectName = "TolvaVolumeManager";
    public const string SoundKey = "UIButtonAudioSet_isSoundOk";
    /// <summary>Full volume is too loud against the voices and effects; on means half.</summary>
    public const float OnVolume = 0.5f;

    public bool isSoundOk = true;

    protected override void Start()
    {
        SceneObject.Name = ObjectName;
        DontDestroyOnLoad(SceneObject);
        isSoundOk = ReadFlag(Prefs.GetString(SoundKey, "true"));
        SetVolume();
    }

    /// <summary>"True" / "False" in any case and with blanks around; anything else keeps sound on.</summary>
    private bool ReadFlag(string stored)
    {
        var text = stored.Trim();
        if (text.Equals("True", StringComparison.OrdinalIgnoreCase)) return true;
        if (text.Equals("False", StringComparison.OrdinalIgnoreCase)) return false;
        Log($"{SoundKey} holds '{Platform.Log.Outside(stored)}', which is not True or False: sound stays on.");
        return true;
    }

    public void SetVolume() => Engine.Audio.MasterVolume = isSoundOk ? OnVolume : 0f;

    /// <summary>Also reachable as a named message carrying a bool.</summary>
    public void SetSoundFlag(bool flag)
    {
        isSoundOk = flag;
        SetVolume();
        Prefs.SetString(SoundKey, flag ? "True" : "False");
    }

    public bool GetSoundOk() => isSoundOk;
}
