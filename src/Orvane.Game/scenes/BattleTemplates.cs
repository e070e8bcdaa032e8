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

    /// <summary>Sizes of the bars over the heads, in canvas units.</summary>
    public static readonly Vector2 BarSize = new(64, 10);

    public static void Register(ResourceStore store)
    {
        store.Register(FighterPath, () => Fighter());
        foreach (var id in CharacterModels.UnitIds)
        {
            string kind = id;
            store.Register(UnitPathPrefix + kind, () => Unit(kind)!);
        }
    }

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
        fighter.weapon = root.AddComponent<PlayerWeaponController>();
        fighter.weapon.handPoint = model.Transform.Find("Hips/Torso/ArmR/ForearmR/HandR");
        fighter.health = root.AddComponent<Health>();
        Bar(root, fighter.health, HeadTop(model), UiPalette.Health);
        fighter.kickSound = PlaySound.Add(root, GameSounds.Kick, 0.6f);
        fighter.weaponHitSound = PlaySound.Add(root, GameSounds.WeaponHit, 0.6f);
        fighter.hitTakenSound = PlaySound.Add(root, GameSounds.HitTaken, 0.5f);
        fighter.pickupSound = PlaySound.Add(root, GameSounds.Pickup, 0.6f);
        fighter.deathSound = PlaySound.Add(root, GameSounds.Death, 0.7f);
        fighter.winSound = PlaySound.Add(root, GameSounds.Win, 0.7f);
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
        if (pickup) return root;

        unit.weapon = root.AddComponent<WeaponController>();
        unit._health = root.AddComponent<Health>();
        Bar(root, unit._health, HeadTop(model), UiPalette.Danger);
        var range = GameObject.CreateChild("Attack Range", root.Transform);
        unit.enemyRange = range.AddComponent<EnemyRangeAtack>();
        return root;
    }

    // The highest point of the head in the rest pose, so every kind's bar clears its hat.
    private static float HeadTop(GameObject model)
    {
        var head = model.Transform.Find("Hips/Torso/Head");
        float top = head?.Position.Y ?? 1.6f;
        if (head is not null)
            foreach (var renderer in head.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                top = MathF.Max(top, renderer.Transform.Position.Y + renderer.Transform.LossyScale.Y * 0.5f);
        return top;
    }

    /// <summary>The bar over the head with its damage number template, on a small canvas of the unit's own.</summary>
    private static void Bar(GameObject root, Health health, float headTop, Color fill)
    {
        var overhead = GameObject.CreateChild("Overhead", root.Transform);
        overhead.AddComponent<Canvas>().SortOrder = 1;
        var anchorGo = GameObject.CreateChild("Anchor", overhead.Transform);
        UiBuild.Place(anchorGo.AddComponent<RectLayout>(), Vector2.Zero, BarSize);
        var anchor = anchorGo.AddComponent<WorldAnchor>();
        anchor.Target = root.Transform;
        anchor.WorldOffset = new Vector3(0, headTop + 0.28f, 0);

        var bar = UiBuild.Panel(anchorGo.Transform, "Bar", UiPalette.Shadow, Vector2.Zero, BarSize + new Vector2(4), 5);
        bar.RaycastTarget = false;
        var filled = UiBuild.Panel(bar.Transform, "Fill", fill, Vector2.Zero, BarSize, 4);
        filled.RaycastTarget = false;
        filled.FillMode = ImageFillMode.Horizontal;
        health.progress = filled;

        var number = UiBuild.Label(anchorGo.Transform, "Damage", "-0", 26, UiPalette.Ink, new Vector2(0, -22), new Vector2(120, 34), bold: true);
        number.OutlineColor = UiPalette.Shadow;
        number.Wrap = false;
        number.GameObject.AddComponent<DamageNumber>();
        number.GameObject.SetActive(false);
        health.dmgTxt = number;
    }
}
