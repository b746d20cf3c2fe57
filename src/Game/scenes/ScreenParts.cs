using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game.Scenes;

/// <summary>The building blocks the screens share: backgrounds, pictures, texts and buttons in one style.</summary>
public static class ScreenParts
{
    public const float W = Engine.CanvasWidth;
    public const float H = Engine.CanvasHeight;

    public static Sprite Picture(SceneObject parent, string name, float x, float y, float w, float h, string sprite,
        int depth = 0, SpriteAtlas? atlas = null)
    {
        return parent.Child(name, x, y).Add<Sprite>(s =>
        {
            // With no atlas given, the name is looked up in the English art, so a sprite from
            // elsewhere needs its atlas passed in.
            s.atlas = atlas ?? GameArt.English;
            s.spriteName = sprite;
            s.width = w;
            s.height = h;
            s.depth = depth;
        });
    }

    /// <summary>A picture whose words follow the language root.</summary>
    public static Sprite LocalPicture(SceneObject parent, string name, float x, float y, float w, float h, string sprite, int depth = 0)
    {
        var s = Picture(parent, name, x, y, w, h, sprite, depth);
        // One sprite name serves both languages, so the Japanese and English atlases each need a
        // picture under it.
        s.SceneObject.Add<UIAtlasLocalize>(l => { l.jpAtlas = GameArt.Japanese; l.enAtlas = GameArt.English; });
        return s;
    }

    public static Label Text(SceneObject parent, string name, float x, float y, float w, float h, string text, float size,
        Color color, int depth = 1, TextAlign align = TextAlign.Center)
    {
        return parent.Child(name, x, y).Add<Label>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.color = color;
            l.width = w;
            l.height = h;
            l.depth = depth;
            l.alignment = align;
            l.shadow = new Color(0, 0, 0, 110);
        });
    }

    /// <summary>A label with a Japanese and an English text.</summary>
    public static Label LocalText(SceneObject parent, string name, float x, float y, float w, float h, string jp, string en,
        float size, Color color, int depth = 1, TextAlign align = TextAlign.Center)
    {
        var l = Text(parent, name, x, y, w, h, en, size, color, depth, align);
        l.SceneObject.Add<UILocalizeLabel>(u => { u.jpText = jp; u.enText = en; });
        return l;
    }

    /// <summary>A pill button: "gold" for the main choice, "slate" for the others; it darkens while held.</summary>
    public static SceneObject PillButton(SceneObject parent, string name, float x, float y, float w, float h, string look,
        string jp, string en, float textSize, int depth = 2)
    {
        // The look becomes part of the sprite names: "gold" gives btn_gold and btn_gold_down, so a
        // new look needs both pictures in the English atlas.
        var sprite = Picture(parent, name, x, y, w, h, "btn_" + look, depth);
        var obj = sprite.SceneObject;
        obj.Add<Button>();
        obj.Add<UIPressSprite>(p => { p.target = sprite; p.normalSprite = "btn_" + look; p.pressedSprite = "btn_" + look + "_down"; });
        var ink = look == "gold" ? Palette.Ink : Palette.Cream;
        // The label is a child of the button, so its position is relative to the button's centre;
        // depth + 1 puts it over the face.
        var label = LocalText(obj, "Label", 0, -2, w - 20, h, jp, en, textSize, ink, depth + 1);
        label.shadow = null;
        SoundParts.AddClickSound(obj);
        return obj;
    }

    public static void Background(SceneObject canvas, string sprite = "bg_felt") =>
        FillCanvas(Picture(canvas, "Background", W / 2, H / 2, W, H, sprite, -100));

    /// <summary>Keeps a picture over the whole canvas in either orientation; its parent sits at the canvas's origin or at <paramref name="parentAt"/>.</summary>
    public static Sprite FillCanvas(Sprite s, Func<ScreenLayout, System.Numerics.Vector2>? parentAt = null)
    {
        Placement.On(s.SceneObject, l => l.Center - (parentAt?.Invoke(l) ?? default), l => new System.Numerics.Vector2(l.Width, l.Height));
        return s;
    }

    /// <summary>Keeps a pop-up's root at the canvas's centre in either orientation.</summary>
    public static SceneObject Centred(SceneObject root)
    {
        Placement.On(root, l => l.Center);
        return root;
    }

    /// <summary>A button that changes scene after a short beat, so the press is seen first.</summary>
    public static void LoadsScene(SceneObject button, string scene) =>
        button.Add<UINextScene>(n => { n.delayTime = 0.12f; n.sceneName = scene; });

    // ----- clips -----

    public static Clip PopIn(string name, float length = 0.45f) => new(name, length,
        new Track("", TrackKind.Scale, (0, 0), (length * 0.65f, 1.12f), (length, 1)));

    /// <summary>A slow breath in and out, as decoration: it moves on ten times a second.</summary>
    public static Clip Pulse(string name, float period, float amount) => new(name, period,
        new Track("", TrackKind.Scale, (0, 1), (period / 2, 1 + amount), (period, 1))) { Loop = true, Ambient = true };

    /// <summary>Animates the alpha of a <see cref="UIChildAlpha"/> group.</summary>
    public static Track GroupAlpha(params (float Time, float Value)[] keys) =>
        new("", static (o, v) => { var a = o.GetComponent<UIChildAlpha>(); if (a != null) a.setAlpha = v; }, keys);
}
