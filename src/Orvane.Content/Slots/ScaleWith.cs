namespace Orvane;

/// <summary>Looks only: keeps its object at the scale of another, so a backing grows and shrinks with the text it sits behind.</summary>
public class ScaleWith : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target is not null) Transform.LocalScale = target.LocalScale;
    }
}
