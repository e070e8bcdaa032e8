/*
 * Hands the resource store a builder that assembles a detached object tree and wires its label,
 * container and icon into the fields of the RewardSplashUI on the root.
 */
using System.Numerics;

namespace Orvane;

/// <summary>The reward splash as a template: the hidden icon that is copied, the rising "+amount" and the copies' container.</summary>
public static class RewardSplashTemplate
{
    public const string Path = "UI/RewardSplash";
    public static readonly Vector2 IconSize = new(58);

    public static void Register(ResourceStore store) => store.Register(Path, () => Build());

    public static GameObject Build()
    {
        var go = GameObject.CreateDetached("Reward Splash");
        UIBuild.Place(go.AddComponent<RectLayout>(), Vector2.Zero, new Vector2(200, 80));
        var splash = go.AddComponent<RewardSplashUI>();

        // Y runs down, so the 60-high box centred at -30 spans -60 to 0, its lower edge on the
        // root's centre.
        var text = UIBuild.Label(go.Transform, "Floating Text", "", new LabelStyle(44, UIPalette.Accent, Bold: true),
            new Vector2(0, -30), new Vector2(240, 60));
        text.Wrap = false;
        text.OutlineColor = UIPalette.OnAccent;
        text.ShadowColor = UIPalette.Shadow;
        text.ShadowOffset = new Vector2(0, 3);
        splash.floatingText = text;

        var fly = GameObject.CreateChild("Fly Container", go.Transform);
        // Filling the root gives the container the same centre, so a centre-anchored position
        // means the same place under either parent.
        fly.AddComponent<RectLayout>().Stretch();
        splash.flyContainer = fly.Transform;

        var icon = GameObject.CreateChild("Icon", go.Transform).AddComponent<Image>();
        UIBuild.Place(icon.Layout, Vector2.Zero, IconSize);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Only the icon's own object is switched off; the root, text and container stay active.
        icon.GameObject.SetActive(false);
        splash.iconOrigin = icon;
        return go;
    }
}
