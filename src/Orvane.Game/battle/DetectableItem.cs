namespace Orvane;

/// <summary>Something on the track the fighter can notice, at one of its three ranges.</summary>
public class DetectableItem : Behaviour
{
    public enum RangeType
    {
        None = 0,
        Close = 1,
        Middle = 2,
        Long = 3,
    }

    public RangeType _range;

    public RangeType Range => _range;
}
