using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle's templates: the fighter and one unit per kind of the enemy table, each a model with its health
/// bar over the head, its attack timer and its range volumes.
/// </summary>
public static class BattleTemplates
{
    public const string FighterPath = "Battle/Fighter";
    public const string UnitPathPrefix = "Battle/Units/";

    public const string FighterTag = "Player";

    /// <summary>
    /// The layers of the fighter's and the units' objects. Units never meet units: no volume of a unit listens for
    /// another unit (an attack range waits for the fighter, the fighter's ranges for units and pickups), and in a
    /// crowd every unit's range overlaps every neighbour, which alone would cost a battle the square of its units.
    /// </summary>
    public const int FighterLayer = 8, UnitLayer = 9;

    /// <summary>The fighter's running pace in world units a second: a brisk run, so the first fight starts within seconds.</summary>
    public const float FighterSpeed = 3.7f;

    /// <summary>Radii of the fighter's three range volumes around its chest.</summary>
    public const float CloseRange = 0.85f, MiddleRange = 2.8f, LongRange = 4.6f;
    /// <summary>Radii of the enemies' attack ranges: a melee unit's arm's length, a shooter's and a thrower's reach.</summary>
    public const float MeleeReach = 1.3f, RangedReach = 3.6f, ThrowReach = 5.6f;

    /// <summary>
    /// Sizes of the bars over the heads, in canvas units: narrower than the gap between the fighter and an enemy
    /// it kicks, so the two bars of a fight stand apart.
    /// </summary>
    public static readonly Vector2 BarSize = new(50, 9);

    public static void Register(ResourceStore store)
    {
        store.Register(FighterPath, () => Fighter());
        foreach (var id in CharacterModels.UnitIds)
        {
            string kind = id;
            store.Register(UnitPathPrefix + kind, () => Unit(kind)!);
        }
    }

    /// <summary>Which of the battle's layers meet in the trigger system.</summary>
    public static void SetLayers(TriggerSystem triggers) => triggers.SetLayersMeet(UnitLayer, UnitLayer, false);

    /// <summary>Whether the game can make a unit of a kind (it has a model for it).</summary>
    public static bool HasUnit(string enemyId) => CharacterModels.UnitIds.Contains(enemyId);

    /// <summary>The unit templates of every kind that has a model.</summary>
    public static GameObject[] AllUnits(ResourceStore store) =>
        CharacterModels.UnitIds.Select(id => store.Load<GameObject>(UnitPathPrefix + id)).OfType<GameObject>().ToArray();

    public static GameObject Fighter()
    {
        var root = GameObject.CreateDetached("Fighter");
        root.Tag = FighterTag;
        var model = CharacterModels.Fighter();
        model.Transform.SetParent(root.Transform, false);
        var fighter = root.AddComponent<PlayerController>();
        fighter.speed = FighterSpeed;
        Body(root, new Vector3(0.5f, 1.8f, 0.5f));
        var close = Range(root, "Close Range", CloseRange);
        close.onTriggerEnter.AddListener(fighter.OnCloseRangeDetected);
        var middle = Range(root, "Middle Range", MiddleRange);
        middle.onTriggerEnter.AddListener(fighter.OnMiddleRangeDetected);
        var far = Range(root, "Long Range", LongRange);
        far.onTriggerEnter.AddListener(fighter.OnLongRangeDetected);
        fighter.ranges = [close, middle, far];
        fighter.anim = Animate<PlayerAnimationController>(model, FighterAnimation.Controller);
        fighter.weapon = root.AddComponent<PlayerWeaponController>();
        fighter.weapon.handPoint = Joint(model, "Hips/Torso/ArmR/ForearmR/HandR");
        fighter.weapon.weapons3d = WeaponModels.Templates(Runtime.Current.Resources);
        fighter.health = root.AddComponent<Health>();
        Bar(root, fighter.health, HeadTop(model), UIPalette.Health, UIPalette.Danger);
        fighter.kickSound = PlaySound.Add(root, GameSounds.Kick, 0.6f);
        fighter.weaponHitSound = PlaySound.Add(root, GameSounds.WeaponHit, 0.6f);
        fighter.hitTakenSound = PlaySound.Add(root, GameSounds.HitTaken, 0.5f);
        fighter.pickupSound = PlaySound.Add(root, GameSounds.Pickup, 0.6f);
        fighter.deathSound = PlaySound.Add(root, GameSounds.Death, 0.7f);
        fighter.winSound = PlaySound.Add(root, GameSounds.Win, 0.7f);
        OnLayer(root.Transform, FighterLayer);
        return root;
    }

    /// <summary>The template of a unit kind, or none for a kind without a model.</summary>
    public static GameObject? Unit(string enemyId)
    {
        var model = CharacterModels.Unit(enemyId);
        if (model is null) return null;
        bool pickup = PickupModels.Ids.Contains(enemyId);
        var root = GameObject.CreateDetached("Unit " + enemyId);
        root.Tag = pickup ? EnemyItem.LootTag : EnemyItem.EnemyTag;
        model.Transform.SetParent(root.Transform, false);
        EnemyItem unit = pickup ? root.AddComponent<LootItem>() : root.AddComponent<EnemyItem>();
        unit.congigId = enemyId;
        float top = pickup ? 0.6f : HeadTop(model);
        Body(root, new Vector3(0.6f, top, 0.6f));
        if (pickup)
        {
            OnLayer(root.Transform, UnitLayer);
            return root;
        }

        unit.anim = Animate<EnemyAnimationController>(model, EnemyAnimation.Controller);
        unit.removeSound = PlaySound.Add(root, GameSounds.Death, 0.35f);
        unit.weapon = root.AddComponent<WeaponController>();
        unit._health = root.AddComponent<Health>();
        Bar(root, unit._health, top, UIPalette.Danger, UIPalette.Ink);
        var range = GameObject.CreateChild("Attack Range", root.Transform);
        var config = AllEnemiesConfig.GetConfig(enemyId);
        var volume = range.AddComponent<SphereCollider>();
        volume.Center = new Vector3(0, 0.9f, 0);
        volume.Radius = config is { throwing: true } ? ThrowReach : config is { ranged: true } ? RangedReach : MeleeReach;
        unit.enemyRange = range.AddComponent<EnemyRangeAtack>();
        if (ProjectileModels.Build(enemyId) is { } shot)
        {
            var flight = shot.AddComponent<Projectile>();
            flight.arc = config is { throwing: true } ? 0.9f : 0.15f;
            unit.projectile = shot;
            unit.throwPoint = Joint(model, "Hips/Torso/ArmR/ForearmR/HandR");
        }
        OnLayer(root.Transform, UnitLayer);
        return root;
    }

    private static void OnLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) OnLayer(t.GetChild(i), layer);
    }

    // What the other side's volumes notice: a box around the body, from the feet up.
    private static void Body(GameObject root, Vector3 size)
    {
        var body = root.AddComponent<BoxCollider>();
        body.Size = size;
        body.Center = new Vector3(0, size.Y / 2f, 0);
    }

    private static PlayerRange Range(GameObject root, string name, float radius)
    {
        var go = GameObject.CreateChild(name, root.Transform);
        var volume = go.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.Center = new Vector3(0, 0.9f, 0);
        return go.AddComponent<PlayerRange>();
    }

    // The state graph and its driver go on the model's root, the node the clips are relative to.
    private static T Animate<T>(GameObject model, AnimatorController controller) where T : AnimatorHelper, new()
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        var driver = model.AddComponent<T>();
        driver.anim = animator;
        return driver;
    }

    /// <summary>A joint of the rig by its path under the model, as the clips name it.</summary>
    private static Transform? Joint(GameObject model, string path)
    {
        Transform? at = model.Transform;
        foreach (var name in path.Split('/'))
            if ((at = at?.Find(name)) is null) return null;
        return at;
    }

    // The highest point of the head in the rest pose, so every kind's bar clears its hat.
    private static float HeadTop(GameObject model)
    {
        var head = Joint(model, "Hips/Torso/Head");
        float top = head?.Position.Y ?? 1.6f;
        if (head is not null)
            foreach (var renderer in head.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                top = MathF.Max(top, renderer.Transform.Position.Y + renderer.Transform.LossyScale.Y * 0.5f);
        return top;
    }

    /// <summary>
    /// The bar over the head with its damage number template, on a small canvas of the unit's own. The fighter's
    /// numbers are red and the enemies' white, so in a crowd a player tells a blow taken from a blow dealt.
    /// </summary>
    private static void Bar(GameObject root, Health health, float headTop, Color fill, Color numberColour)
    {
        var overhead = GameObject.CreateChild("Overhead", root.Transform);
        overhead.AddComponent<Canvas>().SortOrder = 1;
        var anchorGo = GameObject.CreateChild("Anchor", overhead.Transform);
        UIBuild.Place(anchorGo.AddComponent<RectLayout>(), Vector2.Zero, BarSize);
        var anchor = anchorGo.AddComponent<WorldAnchor>();
        anchor.Target = root.Transform;
        anchor.WorldOffset = new Vector3(0, headTop + 0.28f, 0);

        var bar = UIBuild.Panel(anchorGo.Transform, "Bar", UIPalette.Shadow, Vector2.Zero, BarSize + new Vector2(4), 5);
        bar.RaycastTarget = false;
        var filled = UIBuild.Panel(bar.Transform, "Fill", fill, Vector2.Zero, BarSize, 4);
        filled.RaycastTarget = false;
        filled.FillMode = ImageFillMode.Horizontal;
        health.progress = filled;

        var number = UIBuild.Label(anchorGo.Transform, "Damage", "-0", new LabelStyle(26, numberColour, Bold: true),
            new Vector2(0, -22), new Vector2(120, 34));
        number.OutlineColor = UIPalette.Shadow;
        number.Wrap = false;
        number.GameObject.AddComponent<DamageNumber>();
        number.GameObject.SetActive(false);
        health.dmgTxt = number;
    }
}
