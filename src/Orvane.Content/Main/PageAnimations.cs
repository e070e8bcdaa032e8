using System.Numerics;

namespace Orvane;

/// <summary>
/// The slide every page plays: "show" brings it in from the side the player is going to ("isNext" on: from the
/// right), "hide" takes it out to the other side, each fading on the way; a hide ends by telling the page it is off
/// screen. Built once and shared by every page.
/// </summary>
public static class PageAnimations
{
    public const float SlideSeconds = 0.3f;
    public const string HiddenState = "hidden";
    public const string ShowBackState = "show back";
    public const string HideBackState = "hide back";

    /// <summary>How far a page travels: a whole canvas width, so it leaves the screen entirely.</summary>
    public static readonly float Travel = Canvas.ReferenceResolution.X;

    private static AnimatorController? _slide;

    public static AnimatorController Slide => _slide ??= Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Page slide");
        controller.AddBool(PageBase.IsNextParameter);
        controller.AddState(HiddenState, Clip("page hidden", (0f, Travel, 0f)));
        controller.DefaultState = HiddenState;
        controller.AddState(PageBase.ShowState, Move("page in from the right", Travel, 0f, 0f, 1f))
            .AddTransition(ShowBackState).IfNot(PageBase.IsNextParameter).Fade(0f);
        controller.AddState(ShowBackState, Move("page in from the left", -Travel, 0f, 0f, 1f));
        controller.AddState(PageBase.HideState, Move("page out to the left", 0f, -Travel, 1f, 0f).AddEvent(SlideSeconds, nameof(PageBase.OnHideFinished)))
            .AddTransition(HideBackState).IfNot(PageBase.IsNextParameter).Fade(0f);
        controller.AddState(HideBackState, Move("page out to the right", 0f, Travel, 1f, 0f).AddEvent(SlideSeconds, nameof(PageBase.OnHideFinished)));
        return controller;
    }

    /// <summary>A slide from one x to another that slows as it arrives, with a fade between two alphas.</summary>
    private static AnimationClip Move(string name, float fromX, float toX, float fromAlpha, float toAlpha)
    {
        var clip = new AnimationClip(name);
        // A handful of keys along an ease-out curve: quick off the mark, gentle at the end.
        var keys = new (float, Vector3)[6];
        var alphas = new AnimationKeyframe[6];
        for (int i = 0; i < keys.Length; i++)
        {
            float t = i / (float)(keys.Length - 1);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            keys[i] = (t * SlideSeconds, new Vector3(fromX + (toX - fromX) * eased, 0, 0));
            alphas[i] = new AnimationKeyframe(t * SlideSeconds, new Vector4(fromAlpha + (toAlpha - fromAlpha) * MathF.Min(1f, eased * 1.3f), 0, 0, 0));
        }
        clip.Move("", keys);
        clip.Add(new AnimationTrack("", GroupAlphaProperty.Instance, alphas));
        return clip;
    }

    private static AnimationClip Clip(string name, (float Time, float X, float Alpha) key)
    {
        var clip = new AnimationClip(name);
        clip.Move("", (key.Time, new Vector3(key.X, 0, 0)));
        clip.Add(new AnimationTrack("", GroupAlphaProperty.Instance, new[] { new AnimationKeyframe(key.Time, new Vector4(key.Alpha, 0, 0, 0)) }));
        return clip;
    }

    /// <summary>Gives a page its animator with the slide, and the canvas group the slide fades.</summary>
    public static Animator AddTo(PageBase page)
    {
        if (page.GetComponent<CanvasGroup>() is null) page.GameObject.AddComponent<CanvasGroup>();
        var animator = page.GetComponent<Animator>() ?? page.GameObject.AddComponent<Animator>();
        animator.Controller = Slide;
        page.animator = animator;
        return animator;
    }
}
