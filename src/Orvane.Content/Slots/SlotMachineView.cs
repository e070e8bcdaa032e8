using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the slot machine in the lower half of the battle screen: the panel strip (spins with their bar and refill
/// hint, shields, loot boxes), the reel window with three drums, the cash pop-up and the win effects, and the bet and
/// spin buttons; then wires the machine, the panel and the buttons together.
/// </summary>
public static class SlotMachineView
{
    public const int CellsPerReel = 8;
    public const int ReelCount = 3;
    public const string SpinCaption = "SPIN";
    /// <summary>What a refunded outcome's win effect reads: the spin came back, nothing was won.</summary>
    public const string RefundWord = "REFUND";

    /// <summary>Where the machine sits on the 540 × 960 canvas: the whole lower half.</summary>
    public static readonly Vector2 Centre = new(0, 240);
    public static readonly Vector2 Area = new(540, 480);

    private static readonly Vector2 WindowAt = new(0, -34);
    private static readonly Vector2 WindowSize = new(492, 244);
    private static readonly Vector2 DrumSize = new(148, 228);
    private const float DrumGap = 158;
    private const float CellSize = 90;
    private const float DrumRadius = 106;

    private static readonly Color Bar = Color.FromHex("#141833");
    private static readonly Color SpinsFill = Color.FromHex("#3FA9F5");
    private static readonly Color SpinShort = Color.FromHex("#8A7A5C");

    /// <summary>Builds the machine under the canvas and returns its controller.</summary>
    public static Slots Build(Transform canvas)
    {
        var root = GameObject.CreateChild("Slot Machine", canvas);
        UIBuild.Place(root.AddComponent<RectLayout>(), Centre, Area);
        var t = root.Transform;

        UIBuild.Panel(t, "Backing", UIPalette.Card, Vector2.Zero, Area);
        UIBuild.Panel(t, "Top Edge", UIPalette.AccentShade, new Vector2(0, -Area.Y / 2 + 2), new Vector2(Area.X, 4));

        var slots = root.AddComponent<Slots>();
        var ui = root.AddComponent<SlotsUI>();
        root.AddComponent<SlotEnergy>();
        root.AddComponent<SlotsRecordKeeper>();

        BuildStrip(t, ui);
        BuildWindow(t, slots);
        BuildButtons(t, slots, ui);
        BuildPopUps(t, ui);

        Sounds(root, slots);
        slots.refundWord = RefundWord;
        ui.machine = slots;
        slots.onBetChanged.AddListener(ui.UpdateBet);
        // The bet stays while the reels turn at it: its button greys at the start of a spin and wakes at the end.
        slots.onSpin.AddListener(ui.UpdateBet);
        slots.onSpinComplete.AddListener(ui.UpdateBet);
        slots.onMoneyWin.AddListener(ui.AddMoney);
        slots.onRefund.AddListener(ui.ShowRefund);
        slots.onWin.AddListener(ui.UpdateLootBox);
        slots.onSpinComplete.AddListener(ui.UpdateLootBox);
        return slots;
    }

    /// <summary>
    /// The machine's sounds through the scene's audio controller (made here when the scene has none yet): the whirr
    /// while the reels spin, a stop as each reel begins to settle, a click as each press goes down.
    /// </summary>
    private static void Sounds(GameObject root, Slots slots)
    {
        var audio = Runtime.Current.Scenes.Find<GameAudioController>() ?? SlotMachineAudio.Create();
        var sounds = root.AddComponent<SlotMachineSounds>();
        sounds.audio = audio;
        slots.onSpin.AddListener(sounds.SpinStarted);
        slots.onSpinComplete.AddListener(sounds.SpinEnded);
        foreach (var reel in slots.cylinders) reel.onStop.AddListener(audio.PlayStop);

        var click = PlaySound.Add(root, GameSounds.Click);
        slots.spinBtn!.GetComponent<SlotSpinBtn>()!.onSpin.AddListener(click.Play);
        PressSound.Add(root.Transform.Find(GameScene.BetButtonName)!.GetComponent<Button>()!);
    }

    /// <summary>The strip along the top: spins and their refill, the shields held and the battle's loot boxes.</summary>
    private static void BuildStrip(Transform root, SlotsUI ui)
    {
        // Two lines on the left: the count with its bar, the refill hint under them; shields and boxes on the right.
        float y = -Area.Y / 2 + 26;
        var spinIcon = UIBuild.Panel(root, "Spins Icon", Color.White, new Vector2(-240, y + 12), new Vector2(40, 40));
        spinIcon.Sprite = PlayerModel.ResourceProvider.GetIcon(IResourceProvider.IconsId.spin);
        ui.spinsText = UIBuild.Label(root, "Spins", "", new LabelStyle(26, UIPalette.Ink, TextAlign.Left, Bold: true),
            new Vector2(-170, y), new Vector2(84, 30));
        ui.spinsText.Wrap = false;
        UIBuild.Panel(root, "Spins Bar", Bar, new Vector2(-72, y + 1), new Vector2(104, 10), 5);
        ui.spinsProgress = UIBuild.Panel(root, "Spins Fill", SpinsFill, new Vector2(-72, y + 1), new Vector2(104, 10), 5);
        ui.spinsProgress.FillMode = ImageFillMode.Horizontal;
        ui.additionalSpinsText = UIBuild.Label(root, "Spins Hint", "", new LabelStyle(17, UIPalette.Muted, TextAlign.Left),
            new Vector2(-92, y + 26), new Vector2(240, 20));
        ui.additionalSpinsText.Wrap = false;

        var shieldSprite = Runtime.Current.Resources.Load<Sprite>(ReelIconPainter.PathOf(Slots.SlotIconType.shield));
        var shields = new GameObject[3];
        for (int i = 0; i < shields.Length; i++)
        {
            var at = new Vector2(70 + i * 38, y + 12);
            UIBuild.Panel(root, "Shield Slot " + (i + 1), UIPalette.Row, at, new Vector2(34, 34), 17);
            var icon = UIBuild.Panel(root, "Shield " + (i + 1), Color.White, at, new Vector2(36, 36));
            icon.Sprite = shieldSprite;
            shields[i] = icon.GameObject;
        }
        ui.shields = shields;

        ui.lootBoxAmountText = UIBuild.Label(root, "Loot Boxes", "", new LabelStyle(26, UIPalette.Accent, TextAlign.Left, Bold: true),
            new Vector2(238, y + 12), new Vector2(56, 32));
        var chest = UIBuild.Panel(ui.lootBoxAmountText.Transform, "Chest", Color.White, new Vector2(-44, 0), new Vector2(42, 42));
        chest.Sprite = Runtime.Current.Resources.Load<Sprite>(ReelIconPainter.PathOf(Slots.SlotIconType.loot));
    }

    /// <summary>The reel window: a gold frame, three drums with their cells, the pay line and the win effects.</summary>
    private static void BuildWindow(Transform root, Slots slots)
    {
        var window = GameObject.CreateChild("Reel Window", root);
        UIBuild.Place(window.AddComponent<RectLayout>(), WindowAt, WindowSize);
        var w = window.Transform;
        UIBuild.Panel(w, "Frame Edge", UIPalette.AccentShade, new Vector2(0, 4), WindowSize + new Vector2(16, 16), 20);
        UIBuild.Panel(w, "Frame", UIPalette.Accent, Vector2.Zero, WindowSize + new Vector2(12, 12), 18);
        UIBuild.Panel(w, "Inside", Bar, Vector2.Zero, WindowSize, 12);

        var faces = Faces();
        var reels = new SlotCylinder[ReelCount];
        for (int r = 0; r < ReelCount; r++) reels[r] = BuildReel(w, r, faces);
        slots.cylinders = reels;
        slots.spinResultSets = ResultEntries(w);

        // The pay line across the middle row, with a marker at each end.
        foreach (float x in new[] { -WindowSize.X / 2 + 4, WindowSize.X / 2 - 4 })
            UIBuild.Panel(w, "Pay Mark", UIPalette.Accent, new Vector2(x, 0), new Vector2(10, 28), 5);

    }

    private static SlotCylinder BuildReel(Transform window, int index, SlotCylinder.IconProps[] faces)
    {
        var drum = GameObject.CreateChild("Reel " + (index + 1), window);
        UIBuild.Place(drum.AddComponent<RectLayout>(), new Vector2((index - 1) * DrumGap, 0), DrumSize);
        var d = drum.Transform;
        UIBuild.Panel(d, "Drum", Color.White, Vector2.Zero, DrumSize, 10).Sprite = Runtime.Current.Resources.Load<Sprite>(ReelIconPainter.DrumPath);
        var reel = drum.AddComponent<SlotCylinder>();
        reel.drumRadius = DrumRadius;
        reel.iconSprites = faces.Select(f => new SlotCylinder.IconProps { sprite = f.sprite, type = f.type }).ToArray();

        var cells = new SlotUnit[CellsPerReel];
        for (int k = 0; k < cells.Length; k++)
        {
            var image = UIBuild.Panel(d, "Cell " + k, Color.White, Vector2.Zero, new Vector2(CellSize, CellSize));
            image.RaycastTarget = false;
            var cell = image.GameObject.AddComponent<SlotUnit>();
            cell._sprite = image;
            cells[k] = cell;
        }
        reel.slots = cells;

        // The same shading laid over the cells darkens them as they turn away towards the edges.
        var shade = UIBuild.Panel(d, "Shade", Color.White, Vector2.Zero, DrumSize, 10);
        shade.Sprite = Runtime.Current.Resources.Load<Sprite>(ReelIconPainter.DrumShadePath);
        shade.RaycastTarget = false;
        return reel;
    }

    private static SlotCylinder.IconProps[] Faces() =>
        Enum.GetValues<Slots.SlotIconType>()
            .Select(type => new SlotCylinder.IconProps { type = type, sprite = Runtime.Current.Resources.Load<Sprite>(ReelIconPainter.PathOf(type)) })
            .ToArray();

    /// <summary>
    /// The icon rows of every kind of outcome. The bigger the cash, the more big coin piles; "nothing" comes last, so
    /// it also stands in for an outcome the machine does not know.
    /// </summary>
    private static Slots.ResultSets[] ResultEntries(Transform window)
    {
        var itemFx = WinFx(window, "Item Win", "WIN!", null, GameSounds.ItemWin);
        var cashFx = WinFx(window, "Cash Win", "CASH!", Runtime.Current.Resources.Load<Sprite>(ReelIconPainter.PathOf(Slots.SlotIconType.cash2_big)), GameSounds.CashWin);
        const Slots.SlotIconType L = Slots.SlotIconType.loot, U = Slots.SlotIconType.uses, S = Slots.SlotIconType.shield,
            E = Slots.SlotIconType.energy, c = Slots.SlotIconType.cash_sm, B = Slots.SlotIconType.cash2_big;
        return new[]
        {
            Entry(Slots.SpinResultId.loot, itemFx, [L, L, L]),
            Entry(Slots.SpinResultId.uses, itemFx, [U, U, U]),
            Entry(Slots.SpinResultId.shield, itemFx, [S, S, S]),
            Entry(Slots.SpinResultId.energy, itemFx, [E, E, E]),
            Entry(Slots.SpinResultId.cash_1, cashFx, [c, c, c]),
            Entry(Slots.SpinResultId.cash_2, cashFx, [c, c, B], [B, c, c]),
            Entry(Slots.SpinResultId.win_1, cashFx, [c, B, c]),
            Entry(Slots.SpinResultId.cash_3, cashFx, [B, B, c], [c, B, B]),
            Entry(Slots.SpinResultId.win_2, cashFx, [B, c, B]),
            Entry(Slots.SpinResultId.win_3, cashFx, [B, B, B]),
            Entry(Slots.SpinResultId.nothing, null, [L, S, U], [U, E, c], [S, c, L], [E, L, S], [B, U, E], [c, S, B]),
        };
    }

    private static Slots.ResultSets Entry(Slots.SpinResultId result, GameObject? fx, params Slots.SlotIconType[][] rows) => new()
    {
        name = result.ToString(),
        result = result,
        fxTemplate = fx,
        sets = rows.Select(row => new Slots.ResultSets.Set { set = row }).ToList(),
    };

    /// <summary>
    /// A win effect's template, kept inactive in the window: a banner with an icon and a word. With no picture given,
    /// the icon shows what was won (the machine fills it in).
    /// </summary>
    private static GameObject WinFx(Transform window, string name, string word, Sprite? picture, string sound)
    {
        var fx = GameObject.CreateChild(name, window);
        // Over the lower row and clear of the middle one, so the row that paid stays in sight.
        var size = new Vector2(300, 72);
        UIBuild.Place(fx.AddComponent<RectLayout>(), new Vector2(0, 88), size);
        var f = fx.Transform;
        UIBuild.Panel(f, "Glow", UIPalette.Accent.WithAlpha(0.35f), Vector2.Zero, size + new Vector2(24, 24), 36).RaycastTarget = false;
        UIBuild.Panel(f, "Rim", UIPalette.Accent, Vector2.Zero, size + new Vector2(8, 8), 30).RaycastTarget = false;
        UIBuild.Panel(f, "Face", UIPalette.Card, Vector2.Zero, size, 26).RaycastTarget = false;
        var icon = UIBuild.Panel(f, "Icon", Color.White, new Vector2(-92, 0), new Vector2(60, 60));
        icon.Sprite = picture;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = UIBuild.Label(f, "Word", word, new LabelStyle(40, UIPalette.Accent, Bold: true), new Vector2(40, 0), new Vector2(190, 56));
        if (picture is null)
        {
            var look = fx.AddComponent<WinFxIcon>();
            look.icon = icon;
            look.word = label;
        }
        label.ShadowColor = UIPalette.Shadow;
        label.ShadowOffset = new Vector2(0, 3);
        label.Wrap = false;
        fx.AddComponent<WinFxPop>();
        PlaySound.Add(fx, sound).playOnEnable = true;
        fx.SetActive(false);
        return fx;
    }

    /// <summary>The bet button (cycles the bet, shows it) and the big gold spin button with its press look.</summary>
    private static void BuildButtons(Transform root, Slots slots, SlotsUI ui)
    {
        float y = Area.Y / 2 - 78;

        var betSize = new Vector2(150, 84);
        var betAt = new Vector2(-168, y);
        var betEdge = UIBuild.Panel(root, "Bet Edge", UIPalette.CardEdge, betAt + new Vector2(0, 5), betSize, 22);
        betEdge.RaycastTarget = false;
        var betFace = UIBuild.Panel(root, GameScene.BetButtonName, UIPalette.Row, betAt, betSize, 22);
        var bet = betFace.GameObject.AddComponent<Button>();
        bet.PressedColor = new Color(0.8f, 0.8f, 0.85f);
        bet.onClick.AddListener(slots.BetClicked);
        ui.betButton = bet;
        // The face sinks onto its edge while held; the button itself darkens it.
        var betLook = betFace.GameObject.AddComponent<PressLook>();
        betLook.face = betFace.Transform;
        betLook.depth = 4f;
        betLook.button = bet;
        ui.betText = UIBuild.Label(betFace.Transform, "Bet", "", new LabelStyle(30, UIPalette.Ink, Bold: true), Vector2.Zero, new Vector2(140, 40));
        ui.betText.Wrap = false;
        // Greyed while the reels turn: the spin was paid at this bet.
        DisabledLook.Add(bet, betFace, betEdge, ui.betText);

        var spinSize = new Vector2(290, 104);
        var spin = GameObject.CreateChild(GameScene.SpinButtonName, root);
        UIBuild.Place(spin.AddComponent<RectLayout>(), new Vector2(78, y), spinSize);
        var s = spin.Transform;
        UIBuild.Panel(s, "Edge", UIPalette.AccentShade, new Vector2(0, 7), spinSize, spinSize.Y / 2).RaycastTarget = false;
        var face = UIBuild.Panel(s, "Face", UIPalette.Accent, Vector2.Zero, spinSize, spinSize.Y / 2);
        var caption = UIBuild.Label(face.Transform, "Caption", SpinCaption, new LabelStyle(46, UIPalette.OnAccent, Bold: true),
            Vector2.Zero, spinSize);
        caption.Wrap = false;

        var look = spin.AddComponent<PressLook>();
        look.face = face.Transform;
        look.faceImage = face;
        var button = spin.AddComponent<SlotSpinBtn>();
        button.slot = slots;
        button.onSpin.AddListener(slots.Spin);
        button.onPress.AddListener(look.Press);
        button.onRelease.AddListener(look.Release);
        slots.spinBtn = s;
        ui.spinFace = face;
        ui.spinReady = UIPalette.Accent;
        ui.spinShort = SpinShort;
    }

    /// <summary>
    /// The pop-ups of the cash just won and of spins given back: a banner across the strip above the reel window, so
    /// they never hide the icons the reels came to rest on (the strip's own figures do not change while it shows);
    /// built last, so they stand over the strip's labels.
    /// </summary>
    private static void BuildPopUps(Transform root, SlotsUI ui)
    {
        float y = -Area.Y / 2 + 38;
        // Wide enough for the largest figure before millions; it starts where a short one does.
        ui.totalMoneyText = PopUp(root, "Cash Won", PlayerModel.ResourceProvider.GetIcon(IResourceProvider.IconsId.money), 44, new Vector2(50, y), new Vector2(200, 56));
        ui.refundText = PopUp(root, "Refund", PlayerModel.ResourceProvider.GetIcon(IResourceProvider.IconsId.spin), 30, new Vector2(30, y), new Vector2(250, 56));
    }

    private static Text PopUp(Transform root, string name, Sprite? icon, float fontSize, Vector2 at, Vector2 size)
    {
        var backing = UIBuild.Panel(root, name + " Backing", UIPalette.Card, new Vector2(0, at.Y), new Vector2(Area.X - 20, size.Y + 6), (size.Y + 6) / 2);
        backing.RaycastTarget = false;
        backing.Transform.LocalScale = Vector3.Zero;
        // The figure starts just right of its icon, the two together about the strip's middle.
        var popup = UIBuild.Label(root, name, "", new LabelStyle(fontSize, UIPalette.Accent, TextAlign.Left, Bold: true), at, size);
        backing.GameObject.AddComponent<ScaleWith>().target = popup.Transform;
        popup.OutlineColor = UIPalette.OnAccent;
        popup.OutlineWidth = 3;
        popup.ShadowColor = UIPalette.Shadow;
        popup.ShadowOffset = new Vector2(0, 3);
        popup.Wrap = false;
        var picture = UIBuild.Panel(popup.Transform, "Icon", Color.White, new Vector2(-size.X / 2 - 28, 0), new Vector2(44, 44));
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        popup.Transform.LocalScale = Vector3.Zero;
        return popup;
    }
}
