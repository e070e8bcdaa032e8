/// <summary>Device features reached from game code; the desktop has no haptics, so a pulse asks for nothing.</summary>
public static class IOSNative
{
    public static void StartHapticFeedback(HapticFeedbackTypes type)
    {
        var haptics = Runtime.Current.Services.Haptics;
        if (haptics.IsSupported) haptics.Pulse();
    }
}
