using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>A gold button that cannot act: it turns slate with a dim caption, and gold again when it can.</summary>
public class DisabledLookTests : GameFixture
{
    [Fact]
    public void A_gold_button_that_cannot_act_looks_off_and_comes_back_gold_keeping_the_fade_it_is_in()
    {
        MenuIconPainter.Register(Runtime.Resources);
        GameSounds.Register(Runtime.Resources);
        var canvas = UIBuild.Canvas("Screen");
        var button = UIBuild.Button(canvas.Transform, "Go", "Go", Vector2.Zero, new Vector2(200, 60));
        var face = button.GetComponent<Image>()!;
        var edge = canvas.Transform.Find("Go Edge")!.GetComponent<Image>()!;
        var caption = button.Transform.Find("Caption")!.GetComponent<Text>()!;
        var icon = MenuPagesView.Icon(button.Transform, "Arrow", MenuIconPainter.Back, Vector2.Zero, new Vector2(30));
        icon.Color = UIPalette.OnAccent;
        button.GetComponent<DisabledLook>()!.AddMark(icon);

        face.Color = face.Color.WithAlpha(0.4f); // a card fading in
        button.Interactable = false;
        Assert.Equal(UIPalette.DisabledFace.WithAlpha(0.4f), face.Color);
        Assert.Equal(UIPalette.DisabledShade, edge.Color);
        Assert.Equal(UIPalette.DisabledInk, caption.Color);
        Assert.Equal(UIPalette.DisabledInk, icon.Color);
        // The slate face is not muddied further by the button's own tint.
        Assert.Equal(Color.White, face.Tint);

        button.Interactable = true;
        Assert.Equal(UIPalette.Accent.WithAlpha(0.4f), face.Color);
        Assert.Equal(UIPalette.AccentShade, edge.Color);
        Assert.Equal(UIPalette.OnAccent, caption.Color);
        Assert.Equal(UIPalette.OnAccent, icon.Color);

        // Another look given while it can act (a quieter second choice) is what comes back after an off spell.
        face.Color = UIPalette.Row;
        caption.Color = UIPalette.Ink;
        button.Interactable = false;
        Assert.Equal(UIPalette.DisabledFace, face.Color);
        button.Interactable = true;
        Assert.Equal(UIPalette.Row, face.Color);
        Assert.Equal(UIPalette.Ink, caption.Color);
    }
}
