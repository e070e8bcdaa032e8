/// <summary>One state of a <see cref="StateMachine"/>: shown, its object is active.</summary>
public class StateUnit : Behaviour
{
    public SceneEvent OnShow = new();
    public SceneEvent OnHide = new();
    public string stateId = "";
    public bool _isOn;

    public bool IsOn => _isOn;

    public void Show()
    {
        GameObject.SetActive(true);
        OnShow.Invoke();
        _isOn = true;
    }

    public void Hide()
    {
        _isOn = false;
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        OnHide.Invoke();
    }
}
