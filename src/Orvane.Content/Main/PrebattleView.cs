using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the weapon choice over the main menu: the location of the next mission, the stage where the carried
/// weapon turns (or the fists jab), its property panel and power, the row of owned weapons, Fight and the way back.
/// </summary>
public static class PrebattleView
{
    /// <summary>The middle of the stage's glow, where the carried weapon or the gloves stand.</summary>
    public const float StageY = -196f;
    /// <summary>The room a weapon turns in on the stage, in canvas units: inside the glow, leaning included.</summary>
    public const float ModelWidth = 90f;
    public const float ModelHeight = 190f;
    /// <summary>Canvas units per world unit of the gloves: the pair, jabbing, fills most of the glow.</summary>
    public const float GloveScale = 250f;

    public static readonly Vector2 EntrySize = new(62, 70);

    /// <summary>What the power figure stands for, under it.</summary>
    public const string PowerCaption = "Health and damage in one figure: higher fights better";

    /// <summary>Where the store keeps the template of an owned weapon's entry.</summary>
    public const string EntryPath = "Main/Weapon Entry";
    /// <summary>Where the store keeps each weapon's model sized for the stage: this followed by the weapon id.</summary>
    public const string StageModelPrefix = "Main/Weapon Choice/";

    /// <summary>
    /// Registers the weapon choice's templates with the store: built once a run, and not again with every visit to the
    /// main menu (templates belong to no scene, so nothing would ever take the old ones away).
    /// </summary>
    public static void Register(ResourceStore store)
    {
        if (!store.Has(EntryPath)) store.Register(EntryPath, () => EntryTemplate());
        foreach (var id in WeaponModels.Ids)
        {
            string itemId = id;
            if (!store.Has(StageModelPrefix + itemId)) store.Register(StageModelPrefix + itemId, () => StageModel(itemId)!);
        }
    }

    // Each model is sized to the glow and centred on it, so its copy stands there.
    private static GameObject? StageModel(string itemId)
    {
        var model = WeaponModels.Build(itemId);
        if (model is not null) ModelFit.Fit(model, ModelWidth, ModelHeight);
        return model;
    }

    public static PrebattleUI Build(int sortOrder = 20)
    {
        var store = Runtime.Current.Resources;
        Register(store);
        var canvas = UIBuild.Canvas("Weapon Choice", sortOrder);
        canvas.WorldScale = UIController.SplashWorldScale;
        var root = canvas.Transform;
        // The card fills nearly the whole screen: the menu's bars beside it must not read through.
        UIBuild.Fill(root, "Dim", UIPalette.DeepDim);
        var ui = canvas.GameObject.AddComponent<PrebattleUI>();
        ui.group = canvas.GameObject.AddComponent<CanvasGroup>();

        var size = new Vector2(508, 900);
        var card = MenuPagesView.Card(root, "Card", Vector2.Zero, size);
        ui.card = card;

        var back = UIBuild.Button(card, MainScene.BackToMapName, "", new Vector2(-196, -394), new Vector2(76, 56));
        PressBounce.Add(back);
        var arrow = MenuPagesView.Icon(back.Transform, "Arrow", MenuIconPainter.Back, Vector2.Zero, new Vector2(34));
        arrow.Color = UIPalette.OnAccent;
        back.GetComponent<DisabledLook>()?.AddMark(arrow);
        back.onClick.AddListener(ui.Hide);

        var location = UIBuild.Label(card, "Location", "", new LabelStyle(34, UIPalette.Accent, Bold: true),
            new Vector2(20, -400), new Vector2(340, 44));
        location.ShadowColor = UIPalette.Shadow;
        location.Wrap = false;
        ui.locationName = location;
        UIBuild.Label(card, "Prompt", "Choose your weapon", new LabelStyle(18, UIPalette.Muted), new Vector2(20, -364), new Vector2(340, 26));

        Stage(card, ui, store);
        ui._prebattleWeapoonPropsUI = Properties(card);

        var list = GameObject.CreateChild("Weapons", card);
        UIBuild.Place(list.AddComponent<RectLayout>(), new Vector2(0, 236), new Vector2(480, EntrySize.Y + 10));
        var row = list.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildAlignment = LayoutAnchor.MiddleCenter;
        ui.weapons = list.Transform;
        ui.itemTemplate = store.Load<GameObject>(EntryPath);

        var fight = UIBuild.Button(card, MainScene.FightName, "FIGHT", new Vector2(0, 350), new Vector2(320, 88));
        PressBounce.Add(fight);
        ui.openSound = PlaySound.Add(canvas.GameObject, GameSounds.PopupOpen, GameSounds.PopupVolume);
        ui.closeSound = PlaySound.Add(canvas.GameObject, GameSounds.PopupClose, GameSounds.PopupVolume);
        var keys = canvas.GameObject.AddComponent<KeyCard>();
        keys.backButton = back;
        keys.defaultButton = fight;
        canvas.GameObject.SetActive(false);
        return ui;
    }

    // The model stands on a lit disc inside the glow, which stays whole above the property panel; the fists jab in
    // front of it when no weapon is carried.
    private static void Stage(Transform card, PrebattleUI ui, ResourceStore store)
    {
        UIBuild.Panel(card, "Stage Glow", UIPalette.Glow.WithAlpha(0.22f), new Vector2(0, StageY), new Vector2(250), 125).RaycastTarget = false;
        UIBuild.Panel(card, "Stage Glow Inner", UIPalette.Accent.WithAlpha(0.07f), new Vector2(0, StageY + 8), new Vector2(180), 90).RaycastTarget = false;
        UIBuild.Panel(card, "Stage", UIPalette.CardEdge.WithAlpha(0.55f), new Vector2(0, StageY + 92), new Vector2(150, 22), 11).RaycastTarget = false;

        var turntable = GameObject.CreateChild("Melee Animation", card);
        UIBuild.Place(turntable.AddComponent<RectLayout>(), new Vector2(0, StageY), new Vector2(10));
        var spin = turntable.AddComponent<Spinning>();
        spin.axis = Vector3.UnitY;
        spin.speed = 70f;
        var hand = GameObject.CreateChild("Weapon Hand Point", turntable.Transform);
        // Upright models under a canvas whose y runs down: the hand point turns them the right way up, leaning a
        // little as if held ready.
        hand.Transform.LocalScale = new Vector3(1, -1, 1);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 1.12f);
        ui.weaponHandPoint = hand.Transform;
        ui.meleeAnimation = turntable;
        ui.weapons3d = WeaponModels.Ids.Select(id => store.Load<GameObject>(StageModelPrefix + id)).OfType<GameObject>().ToArray();

        // Two gloves up in guard in the middle of the glow, jabbing in turn and swaying a little.
        var fists = GameObject.CreateChild("Fists Animation", card);
        UIBuild.Place(fists.AddComponent<RectLayout>(), new Vector2(0, StageY), new Vector2(10));
        var holder = GameObject.CreateChild("Gloves", fists.Transform);
        holder.Transform.LocalScale = new Vector3(GloveScale, -GloveScale, GloveScale);
        var punch = fists.AddComponent<FistsPunch>();
        punch.sway = holder.Transform;
        punch.left = Glove(holder.Transform, "Left Glove", new Vector3(-0.2f, 0, 0), 1f);
        punch.right = Glove(holder.Transform, "Right Glove", new Vector3(0.2f, 0, 0), -1f);
        ui.fitsAnimation = fists;
    }

    private static Transform Glove(Transform parent, string name, Vector3 at, float thumbSide)
    {
        var glove = GloveModel.Build(name, thumbSide);
        glove.Transform.SetParent(parent, false);
        glove.Transform.LocalPosition = at;
        glove.Transform.LocalEulerAngles = new Vector3(0, 0, 8f * thumbSide);
        foreach (var renderer in glove.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Layer = RenderLayer.UI;
        return glove.Transform;
    }

    private static PrebattleWeapoonPropsUI Properties(Transform card)
    {
        var panel = GameObject.CreateChild("Weapon Properties", card);
        UIBuild.Place(panel.AddComponent<RectLayout>(), new Vector2(0, 56), new Vector2(468, 250));
        UIBuild.Panel(panel.Transform, "Face", UIPalette.Row, Vector2.Zero, new Vector2(468, 250), 18).RaycastTarget = false;
        var props = panel.AddComponent<PrebattleWeapoonPropsUI>();
        props.weaponName = UIBuild.Label(panel.Transform, "Name", "", new LabelStyle(30, UIPalette.Ink, TextAlign.Left, Bold: true),
            new Vector2(-30, -94), new Vector2(380, 38));
        props.weaponName.Wrap = false;
        UIBuild.Panel(panel.Transform, "Class Tag", UIPalette.CardEdge, new Vector2(172, -94), new Vector2(96, 30), 15).RaycastTarget = false;
        props.weaponType = UIBuild.Label(panel.Transform, "Class", "", new LabelStyle(16, UIPalette.Ink, Bold: true),
            new Vector2(172, -94), new Vector2(96, 30));
        props.weaponType.Wrap = false;
        props.weaponDesc = UIBuild.Label(panel.Transform, "Description", "", new LabelStyle(18, UIPalette.Muted, TextAlign.Left),
            new Vector2(0, -48), new Vector2(428, 48));
        props.weaponDamageBoost = Cell(panel.Transform, "Damage", "Damage ×", -150);
        props.weaponUses = Cell(panel.Transform, "Uses", "Uses", 0);
        props.weaponDuration = Cell(panel.Transform, "Duration", "Seconds each", 150);
        props.totalPower = UIBuild.Label(panel.Transform, "Power", "", new LabelStyle(28, UIPalette.Highlight, Bold: true),
            new Vector2(0, 84), new Vector2(428, 36));
        props.totalPower.Wrap = false;
        UIBuild.Label(panel.Transform, "Power Caption", PowerCaption, new LabelStyle(14, UIPalette.Muted),
            new Vector2(0, 108), new Vector2(428, 20)).Wrap = false;
        return props;
    }

    private static Text Cell(Transform panel, string name, string caption, float x)
    {
        UIBuild.Panel(panel, name + " Cell", UIPalette.Card, new Vector2(x, 26), new Vector2(136, 70), 14).RaycastTarget = false;
        var value = UIBuild.Label(panel, name, "", new LabelStyle(26, UIPalette.Ink, Bold: true), new Vector2(x, 14), new Vector2(130, 34));
        value.Wrap = false;
        UIBuild.Label(panel, name + " Caption", caption, new LabelStyle(14, UIPalette.Muted), new Vector2(x, 44), new Vector2(130, 20)).Wrap = false;
        return value;
    }

    /// <summary>One owned weapon: the frame shows while it is carried; a press makes it the one carried.</summary>
    private static GameObject EntryTemplate()
    {
        var go = GameObject.CreateDetached("Weapon Entry");
        UIBuild.Place(go.AddComponent<RectLayout>(), Vector2.Zero, EntrySize);
        var item = go.AddComponent<PrebattleWeaponItemUI>();
        var frame = UIBuild.Panel(go.Transform, "Active Frame", UIPalette.Accent, Vector2.Zero, EntrySize + new Vector2(6), 16);
        frame.RaycastTarget = false;
        item.activeFrame = frame.GameObject;
        var face = go.AddComponent<Image>();
        face.Color = UIPalette.Row;
        face.CornerRadius = 14;
        UIBuild.Panel(go.Transform, "Inner", UIPalette.Row, Vector2.Zero, EntrySize - new Vector2(2), 13).RaycastTarget = false;
        item.icon = MenuPagesView.Icon(go.Transform, "Icon", "Icons/weapon_fists", new Vector2(0, -4), new Vector2(50));
        var button = go.AddComponent<Button>();
        PressBounce.Add(button);
        button.onClick.AddListener(item.OnClick);
        return go;
    }
}
