using System.Numerics;

namespace Orvane;

/// <summary>The first scene at launch: the title screen, and the loading component with its two templates.</summary>
public static class StartScene
{
    public const string Tagline = "Run. Fight. Spin your luck.";
    public const string LoadingNote = "Loading…";

    /// <summary>Where the backdrop's glow sits, in canvas units from the middle (y down): behind the title.</summary>
    public const float GlowY = -150;

    /// <summary>The privacy popup's button, pressed by name as a player presses it.</summary>
    public const string AcceptName = "Accept";

    public static void Describe()
    {
        UIBuild.WorldCamera(UIPalette.NightTop);
        new GameObject("Audio").AddComponent<AudioController>();
        var canvas = UIBuild.Canvas("Title Screen").Transform;
        UIBuild.Backdrop(canvas, UIPalette.NightTop, UIPalette.NightBottom, glowY: GlowY);
        var title = UIBuild.Label(canvas, "Title", MainScene.Title, new LabelStyle(104, UIPalette.Accent, Bold: true),
            new Vector2(0, -170), new Vector2(500, 130));
        title.ShadowColor = UIPalette.Shadow;
        title.ShadowOffset = new Vector2(0, 6);
        title.Wrap = false;
        UIBuild.Label(canvas, "Tagline", Tagline, new LabelStyle(26, UIPalette.Muted), new Vector2(0, -75), new Vector2(480, 40));
        var note = UIBuild.Label(canvas, "Loading", LoadingNote, new LabelStyle(24, UIPalette.Ink.WithAlpha(0f)), new Vector2(0, 370), new Vector2(400, 36));
        note.GameObject.AddComponent<LoadingPulse>().label = note;

        var store = Runtime.Current.Resources;
        var loading = new GameObject("LoadingScene").AddComponent<LoadingScene>();
        loading.remoteConfigTemplate = store.Load<GameObject>(StartupTemplates.RemoteConfigPath);
        loading.publisherStartupTemplate = store.Load<GameObject>(StartupTemplates.PublisherStartupPath);
        // Ctrl+Q, and Enter on the privacy popup.
        new GameObject("Keys").AddComponent<KeyboardNavigation>();
        SceneCover.Build();
    }
}
