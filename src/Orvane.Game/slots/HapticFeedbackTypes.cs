/// <summary>How strong a haptic pulse is.</summary>
public enum HapticFeedbackTypes
{
    LIGHT = 0,
    MEDIUM = 1,
    HEAVY = 2,
}
