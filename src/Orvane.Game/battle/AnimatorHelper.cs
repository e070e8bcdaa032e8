using System.Numerics;

namespace Orvane;

/// <summary>
/// Drives a character's state machine by named parameters: "velocity" measured from the character's own
/// movement, one-shot triggers for actions, bools for death. Clips call <see cref="OnDmg"/> at the frame a blow
/// lands, and the fighters listen on <see cref="onDmgEvent"/> to make the opponent react.
/// </summary>
public class AnimatorHelper : Behaviour
{
    /// <summary>The kind of blow a clip reports; it travels to the listeners unchanged.</summary>
    public enum DmgType
    {
        None = 0,
        HandTop = 1,
        HandMiddle = 2,
        HandDown = 3,
        LegKickTop = 4,
        LegKickMiddle = 5,
        LegKickDown = 6,
        HandWeaponTop = 7,
        HandWeaponCenter = 8,
        HandWeaponDown = 9,
        Pickup = 10,
    }

    /// <summary>Listeners of landed blows: the fighter assigns its own, an enemy adds and removes its own.</summary>
    public Action<DmgType>? onDmgEvent;

    /// <summary>The state machine on the same object; found there when left empty.</summary>
    public Animator? anim;

    public string[] _dieTriggers = { "is_die_1", "is_die_2" };

    protected float _velocity;

    public Vector3 prev;

    public float lastCheckTime;

    public float velCheckInterval = 0.1f;

    private const float TriggerLife = 0.5f;

    // Made once, so each action's delayed clear queues no new delegate.
    private Action? _resetTriggers;

    public float Velocity
    {
        set
        {
            _velocity = value;
            anim?.SetFloat("velocity", value);
        }
    }

    /// <summary>Clears every bool, death among them: the character stands up again.</summary>
    public void Continue() => ResetBooleans();

    public void Die()
    {
        SetBool("isDie", true);
        // A character set up without death names still dies; it has no alternative fall to pick.
        if (_dieTriggers.Length > 0) SetBool(_dieTriggers[Runtime.Current.Random.Range(0, _dieTriggers.Length)], true);
    }

    /// <summary>Called by clip events at the moment a blow lands.</summary>
    public void OnDmg(DmgType weapon) => onDmgEvent?.Invoke(weapon);

    public void SetBool(string name, bool value) => anim?.SetBool(name, value);

    protected override void Awake() => FindAnimator();

    protected override void Start()
    {
        // Again here, for a driver added to its object before the state machine was.
        FindAnimator();
        prev = Transform.Position;
    }

    // Sampled every velCheckInterval, not every frame, and written only then.
    protected override void Update()
    {
        float now = (float)Runtime.Current.Time.Now;
        if (!(now > lastCheckTime + velCheckInterval)) return;
        lastCheckTime = now;
        var position = Transform.Position;
        Velocity = Vector3.Distance(prev, position) * 5f;
        prev = position;
    }

    /// <summary>
    /// Fires a trigger, and clears every trigger half a second later so an action the graph could not take then
    /// does not play long after it was asked for. Pending clears are never cancelled: one still due from an
    /// earlier call also clears this trigger.
    /// </summary>
    protected void Play(string animName)
    {
        ResetTriggers();
        if (anim is null) return;
        if (!anim.Enabled) anim.Enabled = true;
        anim.SetTrigger(animName);
        Utility.Delay(TriggerLife, _resetTriggers ??= ResetTriggers);
    }

    private void FindAnimator()
    {
        if (!IsAlive(anim)) anim = GetComponent<Animator>();
    }

    // By index: a foreach over the read-only list would box its enumerator on every clear.
    private void ResetBooleans()
    {
        if (!IsAlive(anim)) return;
        var parameters = anim.Parameters;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Kind == AnimatorParameterKind.Bool) anim.SetBool(parameters[i].Name, false);
    }

    private void ResetTriggers()
    {
        if (!IsAlive(anim)) return;
        var parameters = anim.Parameters;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Kind == AnimatorParameterKind.Trigger) anim.ResetTrigger(parameters[i].Name);
    }
}
