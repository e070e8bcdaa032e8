using System.Numerics;

namespace Orvane;

/// <summary>
/// The privacy popup of the publisher's start-up object: shown while it is asking, over a dimmed screen. Accept (or
/// Enter, or Space) plays the card out and then gives the consent, which lets the start go on. As it comes in, the
/// dim and the card stand solid from the first frame and only what is on the card fades in, so the title behind
/// never shows through.
/// </summary>
public class ConsentPopup : Behaviour
{
    public const string Heading = "Your privacy";
    public const string Message =
        "Orvane keeps your progress on this computer and sends anonymous play events, such as a game started or finished, to help us balance the game. No name, no account, nothing that points to you.";
    public const string AcceptCaption = "Accept";
    public const float ShowSeconds = 0.28f;
    public const float HideSeconds = 0.18f;

    // What fades: the card's contents as it comes in and first as it goes, then the frame (the dim and the card).
    private readonly List<(Graphic Graphic, float Alpha)> _contents = new();
    private readonly List<(Graphic Graphic, float Alpha)> _frame = new();
    private PublisherStartup? _startup;
    private GameObject? _root;
    private Transform? _card;
    private PlaySound? _closeSound;

    /// <summary>The Accept button while the popup is up.</summary>
    public Button? AcceptButton { get; private set; }

    /// <summary>The card's face, the popup's main colour.</summary>
    public Image? Card { get; private set; }

    protected override void Start()
    {
        _startup = GetComponent<PublisherStartup>();
        if (_startup is null || !_startup.IsAsking) return;
        Build();
        _closeSound = PlaySound.Add(GameObject, GameSounds.PopupClose, GameSounds.PopupVolume);
        PlaySound.Add(GameObject, GameSounds.PopupOpen, GameSounds.PopupVolume).Play();
        SetContentsOpacity(0f);
        _card!.LocalScale = new Vector3(0.92f);
        Tween.Scale(_card, 1f, ShowSeconds).SetEase(Ease.OutBack);
        Tween.Float(0f, 1f, ShowSeconds * 0.8f, SetContentsOpacity, this);
    }

    /// <summary>The Accept button's listener.</summary>
    public void OnAccept()
    {
        if (AcceptButton is null || !AcceptButton.Interactable || _card is null) return;
        AcceptButton.Interactable = false;
        _closeSound?.Play();
        Tween.Scale(_card, 0.9f, HideSeconds).SetEase(Ease.Linear);
        // What is on the card goes first, then the card and the dim: the title never shows through words on the card.
        Tween.Float(1f, 0f, HideSeconds * 0.4f, SetContentsOpacity, this).OnComplete(FadeFrame);
    }

    private void FadeFrame() => Tween.Float(1f, 0f, HideSeconds * 0.6f, SetFrameOpacity, this).OnComplete(Close);

    private void Close()
    {
        if (_root is not null) Destroy(_root);
        _root = null;
        AcceptButton = null;
        Card = null;
        _startup?.Accept();
    }

    private void SetFrameOpacity(float opacity) => Fade(_frame, opacity);

    private void SetContentsOpacity(float opacity) => Fade(_contents, opacity);

    private static void Fade(List<(Graphic Graphic, float Alpha)> graphics, float opacity)
    {
        foreach (var (graphic, alpha) in graphics)
            if (IsAlive(graphic)) graphic.Color = graphic.Color.WithAlpha(alpha * opacity);
    }

    private void Build()
    {
        var canvas = UIBuild.Canvas("Consent Popup", sortOrder: 100, parent: Transform);
        _root = canvas.GameObject;
        UIBuild.Fill(canvas.Transform, "Dim", UIPalette.Dim);

        var size = new Vector2(468, 470);
        var card = GameObject.CreateChild("Card", canvas.Transform);
        UIBuild.Place(card.AddComponent<RectLayout>(), new Vector2(0, 10), size);
        _card = card.Transform;
        UIBuild.Panel(_card, "Rim", UIPalette.CardEdge, Vector2.Zero, size + new Vector2(6), 31);
        Card = UIBuild.Panel(_card, "Face", UIPalette.Card, Vector2.Zero, size, 28);
        var contents = GameObject.CreateChild("Contents", _card);
        contents.AddComponent<RectLayout>().Stretch();
        var on = contents.Transform;

        var badge = UIBuild.Panel(on, "Badge", UIPalette.Accent.WithAlpha(0.16f), new Vector2(0, -170), new Vector2(76), 38);
        var icon = UIBuild.Panel(badge.Transform, "Badge Icon", Color.White, Vector2.Zero, new Vector2(48));
        icon.Sprite = Runtime.Current.Resources.Load<Sprite>(IconPainter.PrivacyIconPath);
        icon.PreserveAspect = true;
        var heading = UIBuild.Label(on, "Heading", Heading, new LabelStyle(36, UIPalette.Ink, Bold: true),
            new Vector2(0, -96), new Vector2(400, 48));
        heading.ShadowColor = UIPalette.Shadow;
        UIBuild.Label(on, "Message", Message, new LabelStyle(21, UIPalette.Muted), new Vector2(0, 10), new Vector2(396, 150));
        AcceptButton = UIBuild.Button(on, StartScene.AcceptName, AcceptCaption, new Vector2(0, 160), new Vector2(300, 70));
        PressBounce.Add(AcceptButton);
        AcceptButton.onClick.AddListener(OnAccept);

        // Enter and Space accept; there is no way back from here.
        _root.AddComponent<KeyCard>().defaultButton = AcceptButton;

        foreach (var graphic in contents.GetComponentsInChildren<Graphic>(includeInactive: true))
            _contents.Add((graphic, graphic.Color.A));
        foreach (var graphic in _root.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (!_contents.Exists(c => ReferenceEquals(c.Graphic, graphic))) _frame.Add((graphic, graphic.Color.A));
    }
}
