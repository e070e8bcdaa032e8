using Orvane;

/// <summary>Receives clip events on objects that do not react to blows themselves.</summary>
public class AnimationEventHandler : Behaviour
{
    public SceneEvent OnAnimationHit = new();

    public void AnimationHit() => OnAnimationHit.Invoke();

    /// <summary>Takes the clip's blow event so it has a receiver; nothing here reacts to it.</summary>
    public void OnDmg(AnimatorHelper.DmgType weapon) { }
}
