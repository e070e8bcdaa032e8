/// <summary>Raises <see cref="OnEvent"/> a fixed time after it starts, is enabled, or is asked to.</summary>
public class DelayedEvent : Behaviour
{
    [Required] public SceneEvent OnEvent = new();
    public float delay;
    public bool doOnStart;
    public bool doOnEnable;
    public string comment = "";

    /// <summary>Schedules one more raise; earlier ones still come.</summary>
    public void DoEvent() => StartDelay();

    protected override void Start()
    {
        if (doOnStart) StartDelay();
    }

    protected override void OnEnable()
    {
        if (doOnEnable) StartDelay();
    }

    private void StartDelay() => Utility.Invoke(this, Do, delay);

    private void Do() => OnEvent.Invoke();
}
