/*
 * Update counts down the current entry's time and, once it falls below zero, steps one shared
 * index through both lists, wrapping at the end.
 */
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Steps its sprite through parallel lists of names and durations, starting with its own image.</summary>
public sealed class UISpritePatternAnimation : Component
{
    private Sprite? mSprite;
    public List<string> spriteName = new();
    /// <summary>
    /// Needs an entry for each name and at least one, since Start reads index 0.
    /// </summary>
    public List<float> spriteTime = new();
    private float nextTime;
    private int countNow = 0;

    protected override void Start()
    {
        if (mSprite == null) mSprite = GetComponent<Sprite>();
        // Only entry 0's time is used here; its name is first shown after the list wraps.
        nextTime = spriteTime[0];
    }

    protected override void Update()
    {
        nextTime -= Time.deltaTime;
        if (nextTime >= 0) return;
        countNow++;
        if (countNow >= spriteName.Count) countNow = 0;
        nextTime = spriteTime[countNow];
        if (mSprite != null) mSprite.spriteName = spriteName[countNow];
    }
}
