/// <summary>Switches a set of objects off at once (every frame of a list, before one is framed again).</summary>
public class ActiveController : Behaviour
{
    [Required] public GameObject[] activeFrame = [];

    public void ActiveFrame()
    {
        foreach (var go in activeFrame)
            if (IsAlive(go)) go.SetActive(false);
    }
}
