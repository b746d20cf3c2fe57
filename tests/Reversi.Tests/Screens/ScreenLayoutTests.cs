/*
 * Checks the layout of the title, levels and game screens by comparing canvas rectangles taken
 * from a running headless game. Settled starts a scene and lets three seconds pass, RectOf turns
 * an object into its rectangle, and Clear fails with both rectangles in its message when two of
 * them overlap. Most rectangles come from the scene's objects, but the title's name, the turn hint
 * and the key ring are read from the draw commands of the last frame. Each test makes its own
 * host, so it can scroll, press keys or switch on the debug build for itself.
 */
using System.Numerics;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>
/// Nothing a player needs lies under something else: the rectangles are read from the real scenes,
/// settled after their entrance animations.
/// </summary>
public class ScreenLayoutTests
{
    private static HeadlessHost Settled(string scene, PlatformServices? services = null)
    {
        var host = TestGame.Start(scene, services: services);
        host.Run(3);
        return host;
    }

    /// <summary>
    /// A button's Area wins over its widget rectangle, because it takes in parts outside the face,
    /// such as a pill's lip. An object with neither throws, so a wrongly chosen object cannot slip
    /// through as an empty rectangle.
    /// </summary>
    private static Rect RectOf(SceneObject obj) =>
        obj.GetComponent<Button>()?.Area ?? obj.GetComponent<Widget>()?.CanvasRect
        ?? throw new InvalidOperationException($"'{obj.Name}' has no rectangle");

    /// <summary>
    /// Only a shared area counts as overlap. Rectangles that merely touch along an edge share a
    /// strip of zero width or height, so the product is zero and the check passes.
    /// </summary>
    private static void Clear(Rect a, string what, Rect b, string of)
    {
        var overlap = a.Intersect(b);
        Assert.True(overlap.W * overlap.H == 0, $"{what} {a} lies under {of} {b}");
    }

    [Fact]
    public void The_level_list_scrolled_to_its_end_shows_every_part_of_level_15_inside_the_list()
    {
        var host = Settled("levels");
        var view = host.Comp<ScrollView>("ListView");
        var below = host.Get("MoreBelow");
        Clear(RectOf(below), "the chevron under the list", DisplayAdService.BannerRect(ScreenLayout.Portrait), "the banner");
        // The pointer goes over the list before the wheel turns, and the half second gives the
        // list time to scroll. The value of 1 asserted below proves the end was reached before the
        // last row is measured.
        host.PointerMove(new Vector2(360, 700));
        host.Engine.Input.AddWheel(-100);
        host.Run(0.5f);
        Assert.Equal(1f, view.value);
        Assert.False(below.ActiveSelf, "at the end there is no more below");

        var list = host.Get("ListView").GetComponent<Panel>()!.CanvasRect;
        Clear(list, "the list", DisplayAdService.BannerRect(ScreenLayout.Portrait), "the banner");
        Clear(RectOf(host.Get("ListFrame")), "the list's frame", DisplayAdService.BannerRect(ScreenLayout.Portrait), "the banner");
        var last = host.Get("OmoideObj14");
        foreach (var part in new[] { "Card", "Caption", "BandName", "BlackSlot", "WhiteSlot", "Play" })
        {
            var r = RectOf(last.Under(part));
            // A part equals its intersection with the list only when it lies wholly inside. If the
            // list ended at 900 and a part ran from 880 to 920, the intersection would stop at 900
            // and the two would differ.
            Assert.Equal(r, r.Intersect(list));
        }
    }

    [Fact]
    public void The_empty_medal_slots_show_a_black_and_a_white_disc_where_each_medal_goes()
    {
        var host = Settled("levels");
        foreach (var row in host.Get("ListRoot").Children)
            foreach (var (slot, disc, medal, sprite) in new[] { ("BlackSlot", "BlackSlotDisc", "MedalBlack", "disc_black"), ("WhiteSlot", "WhiteSlotDisc", "MedalWhite", "disc_white") })
            {
                var mark = row.Under(disc).GetComponent<Sprite>()!;
                Assert.Equal(sprite, mark.spriteName);
                Assert.True(mark.SceneObject.ActiveInHierarchy);
                Assert.False(row.Under(medal).ActiveSelf, "no level is won yet");
                var r = mark.CanvasRect;
                // The same containment check as for the list: a disc sticking out of its slot on
                // any side would be cut by the intersection.
                Assert.Equal(r, r.Intersect(RectOf(row.Under(slot))));
                Assert.InRange(mark.color.Alpha, 0.2f, 0.8f);   // faint, so it reads as a place still empty
            }
    }

    [Fact]
    public void Rate_this_game_clears_the_black_sides_plate_and_its_turn_glow()
    {
        var host = Settled(GameScene.Name);
        var review = host.Get("ReviewButton");
        var side = host.Get("SideP1");
        Assert.True(side.Under("TurnP1").ActiveSelf, "black is to move, so its glow shows");
        // A pill's area takes in its lip, which hangs under its face.
        var pill = RectOf(review);
        Clear(pill, "RATE THIS GAME", RectOf(side.Under("Plate")), "the black side's plate");
        Clear(pill, "RATE THIS GAME", RectOf(side.Under("TurnP1/Glow")), "the black side's turn glow");
    }

    [Fact]
    public void The_debug_read_out_leaves_watch_video_and_the_title_free()
    {
        var host = Settled("title", new PlatformServices { DebugBuild = true });
        Assert.True(host.Get("VideoButton").ActiveSelf, "a video is ready, so WATCH VIDEO shows");
        var readOut = RectOf(host.Get("Debug").Under("Backing"));
        Clear(readOut, "the debug read-out", RectOf(host.Get("VideoButton")), "WATCH VIDEO");
        Clear(readOut, "the debug read-out", RectOf(host.Get("Choices").Under("Panel")), "the choices");
    }

    [Fact]
    public void The_flag_panel_keeps_clear_of_the_read_out_the_name_the_turning_disc_and_the_choices()
    {
        var host = Settled("title", new PlatformServices { DebugBuild = true });
        var panel = host.Get("Debug").GetComponent<Reversi.Game.Menus.TolvaFlagDebug>()!;
        // The name is drawn with its shadow: every copy counts.
        var name = host.Draw.LastFrame.ToArray().Where(c => c.Kind == DrawKind.Text && c.Text == "REVERSI").Select(c => c.Rect).ToList();
        // Without a drawn name the inner loop below would have nothing to compare and would pass
        // unseen.
        Assert.NotEmpty(name);
        Assert.Equal(panel.OpenButton.Y, panel.CloseButton.Y + panel.CloseButton.H);   // FULL CLOSE right above FULL OPEN
        foreach (var (button, what) in new[] { (panel.OpenButton, "FULL OPEN"), (panel.CloseButton, "FULL CLOSE") })
        {
            Clear(button, what, RectOf(host.Get("Debug").Under("Backing")), "the read-out");
            foreach (var copy in name) Clear(button, what, copy, "the title's name");
            Clear(button, what, RectOf(host.Get("Mirror")), "the turning disc");
            Clear(button, what, RectOf(host.Get("Choices").Under("Panel")), "the choices");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_turn_hint_keeps_clear_of_the_key_ring_on_the_toggle_above_it_and_on_1_PLAYER_below(string lang)
    {
        var host = TestGame.Start("title", lang: lang);
        host.Run(3);
        string text = host.Comp<Label>("TurnHint").text;
        foreach (var (button, what) in new[] { ("TurnButton", "the turn toggle"), ("OnePlayer", "1 PLAYER") })
        {
            // One Tab per pass moves the ring on by one button, so the array must name the buttons
            // in the order the ring reaches them.
            host.PressKey(Key.Tab);
            host.Step();
            var frame = host.Draw.LastFrame.ToArray();
            var area = RectOf(host.Get(button));
            // The ring is the two closest outlines around the button; the wider, dark band is drawn outward from its rectangle.
            var ring = frame.Where(c => c.Kind == DrawKind.RoundedRectOutline && c.Rect.Intersect(area) == area)
                .OrderBy(c => c.Rect.W).Take(2).Last().Rect;
            // The band is added on both sides, so a ring 200 wide and 60 high gives an outer
            // rectangle of 216 by 76.
            var outer = new Rect(ring.X - RingBand, ring.Y - RingBand, ring.W + 2 * RingBand, ring.H + 2 * RingBand);
            // The hint is drawn with its shadow: every copy counts.
            var copies = frame.Where(c => c.Kind == DrawKind.Text && c.Text == text).ToList();
            Assert.NotEmpty(copies);
            foreach (var copy in copies) Clear(copy.Rect, "the turn hint", outer, $"the ring on {what}");
        }
    }

    /// <summary>How wide the key ring's dark band is.</summary>
    private const float RingBand = 8;
}
