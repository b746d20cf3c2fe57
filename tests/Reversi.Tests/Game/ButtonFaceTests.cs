/*
 * Checks that the face and the label of UNDO fade together: both are below half alpha before any
 * move and at full alpha once square 20 is played.
 */
using Reversi.Platform;

namespace Reversi.Tests.Game;

public class ButtonFaceTests
{
    [Fact]
    public void A_button_that_does_nothing_fades_its_words_with_its_face_and_both_come_back_when_it_works()
    {
        var g = new GameDriver(multi: true);
        var undo = g.Host.Get("Undo");
        var face = undo.GetComponent<Sprite>()!;
        var words = undo.Under("Label").GetComponent<Label>()!;
        Assert.True(face.color.Alpha < 0.5f && words.color.Alpha < 0.5f, "UNDO before any move should look switched off");
        g.Tap(20);
        Assert.Equal(1f, face.color.Alpha);
        Assert.Equal(1f, words.color.Alpha);
    }
}
