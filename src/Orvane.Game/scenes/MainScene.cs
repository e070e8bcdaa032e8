/*
 * Builds the main screen from code: a camera, an audio object, a canvas with title, tagline,
 * tuning card and fight button, then the loot popup. The card starts with only its panels and
 * heading; MainSceneInfo receives its transform and adds the value rows in its own Start, so the
 * card must be assigned before that runs.
 */
using System.Numerics;

namespace Orvane;

/// <summary>The main scene, for now the title and a card of the general tuning values.</summary>
public static class MainScene
{
    public const string Title = "Orvane";
    public const string CardHeading = "Tuning values";
    public const string FightCaption = "Fight";

    public static void Describe(Scene scene)
    {
        UiBuild.WorldCamera(UiPalette.NightTop);
        new GameObject("Audio").AddComponent<AudioController>();
        var canvas = UiBuild.Canvas("Main Screen").Transform;
        UiBuild.Backdrop(canvas, UiPalette.NightTop, UiPalette.NightBottom, glowY: -330);
        var title = UiBuild.Label(canvas, "Title", Title, 84, UiPalette.Accent, new Vector2(0, -352), new Vector2(500, 110), bold: true);
        title.ShadowColor = UiPalette.Shadow;
        title.ShadowOffset = new Vector2(0, 5);
        title.Wrap = false;

        UiBuild.Label(canvas, "Tagline", StartScene.Tagline, 24, UiPalette.Muted, new Vector2(0, -272), new Vector2(480, 36));

        // Y grows downward here, so the heading's -580 / 2 + 44 = -246 lies near the top edge.
        // AddRow in MainSceneInfo repeats the half height as -290; change both together.
        var size = new Vector2(468, 580);
        var card = GameObject.CreateChild("Card", canvas);
        UiBuild.Place(card.AddComponent<RectLayout>(), new Vector2(0, 110), size);
        // Built before the face and 6 units larger, so 3 units show on each side; the radius 31 is
        // the face's 28 plus that 3.
        UiBuild.Panel(card.Transform, "Rim", UiPalette.CardEdge, Vector2.Zero, size + new Vector2(6), 31);
        UiBuild.Panel(card.Transform, "Face", UiPalette.Card, Vector2.Zero, size, 28);
        UiBuild.Label(card.Transform, "Heading", CardHeading, 30, UiPalette.Ink, new Vector2(0, -size.Y / 2 + 44), new Vector2(400, 40), bold: true);

        var fight = UiBuild.Button(canvas, "Fight", FightCaption, new Vector2(0, 436), new Vector2(280, 62));
        fight.onClick.AddListener(fight.GameObject.AddComponent<FightButton>().OpenBattle);

        var info = new GameObject("GeneralValues").AddComponent<MainSceneInfo>();
        info.list = card.Transform;
        LootPopupView.Build();
    }
}
