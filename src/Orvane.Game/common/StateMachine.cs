/// <summary>Shows exactly one of several states (tabs of a panel, the looks of a button), by index or by id.</summary>
public class StateMachine : Behaviour
{
    [Required] public StateUnit[] StateUnits = [];

    /// <summary>The first state that is on; 0 when none is.</summary>
    public int CurStateIndex
    {
        get
        {
            for (int i = 0; i < StateUnits.Length; i++)
                if (StateUnits[i].IsOn) return i;
            return 0;
        }
    }

    public int Count => StateUnits.Length;

    /// <summary>An index outside the list hides every state.</summary>
    public void ActivateState(int index)
    {
        for (int i = 0; i < StateUnits.Length; i++)
        {
            if (i == index) StateUnits[i].Show();
            else StateUnits[i].Hide();
        }
    }

    /// <summary>Every state of the id is shown, the others hidden.</summary>
    public void ActivateState(string stateId)
    {
        foreach (var unit in StateUnits)
        {
            if (string.Equals(unit.stateId, stateId, StringComparison.Ordinal)) unit.Show();
            else unit.Hide();
        }
    }

    public void ActivateFirstState() => ActivateState(0);

    /// <summary>From the first state to the second; the others stay as they are.</summary>
    public void DeactivateFirstState()
    {
        if (StateUnits.Length < 2) return;
        StateUnits[0].Hide();
        StateUnits[1].Show();
    }

    public void SwitchFirst()
    {
        if (StateUnits.Length > 0 && StateUnits[0].IsOn) DeactivateFirstState();
        else ActivateFirstState();
    }

    public void SwitchFirst(bool isOn)
    {
        if (isOn) ActivateFirstState();
        else DeactivateFirstState();
    }

    /// <summary>
    /// Sets the switcher up from what is below it, as a scene is built: the states in hierarchy order, an unnamed one
    /// named by its index, and every state but the first switched off. A switcher given its states keeps them.
    /// </summary>
    public void Setup()
    {
        if (StateUnits.Length > 0) return;
        StateUnits = GameObject.GetComponentsInChildren<StateUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < StateUnits.Length; i++)
        {
            var unit = StateUnits[i];
            if (unit.stateId.Length == 0) unit.stateId = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i > 0) unit.GameObject.SetActive(false);
        }
    }
}
