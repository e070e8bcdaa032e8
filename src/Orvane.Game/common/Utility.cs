using System.Collections;
using System.Globalization;

/// <summary>Shared toolbox: list shuffle and delayed calls.</summary>
public static class Utility
{
    private static DelayMonoHelper? _delayHelper;

    /// <summary>
    /// One queued call; <see cref="Delay"/> is the due time on the game clock. A value in the queue's list, so queueing
    /// a call (several a second in a fight) makes nothing new once the list has grown.
    /// </summary>
    public struct DelayedCallbackItem
    {
        public float Delay;
        public Action? DelCallback;
        public bool CheckNull;

        public DelayedCallbackItem(float delay, Action? callback, bool checkNull)
        {
            Delay = delay;
            DelCallback = callback;
            CheckNull = checkNull;
        }
    }

    /// <summary>The scene's queue of delayed calls; it goes, with every pending call, when the scene does.</summary>
    public class DelayMonoHelper : Behaviour
    {
        public List<DelayedCallbackItem> delayedCalls = new();
        public int DelayedCallsCount;

        public void DelayedCall(float delay, Action? callback, bool checkNull)
        {
            delayedCalls.Add(new DelayedCallbackItem((float)Runtime.Current.Time.Now + delay, callback, checkNull));
            DelayedCallsCount = delayedCalls.Count;
        }

        // Due calls run in the order they were queued; the length is read anew so calls queued meanwhile wait.
        protected override void Update()
        {
            float now = (float)Runtime.Current.Time.Now;
            for (int i = 0; i < delayedCalls.Count;)
            {
                var item = delayedCalls[i];
                if (item.Delay > now)
                {
                    i++;
                    continue;
                }
                delayedCalls.RemoveAt(i);
                var callback = item.DelCallback;
                if (callback is not null && (!item.CheckNull || !IsNull(callback.Target))) callback();
            }
            DelayedCallsCount = delayedCalls.Count;
        }

        private static bool IsNull(object? aObj) => aObj is null || (aObj is EngineObject engineObject && !IsAlive(engineObject));
    }

    /// <summary>Owns the routine of a <see cref="DelayGO"/> wait.</summary>
    public class DelayMono : Behaviour
    {
    }

    /// <summary>Calls action once, value seconds from now (at least 0.01 s), unless the scene changes first.</summary>
    public static void Delay(float value, Action action)
    {
        if (!EngineObject.IsAlive(_delayHelper))
            _delayHelper = new GameObject("DelayHelper").AddComponent<DelayMonoHelper>();
        _delayHelper.DelayedCall(MathF.Max(value, 0.01f), action, false);
    }

    /// <summary>Calls method after f seconds as a routine of target; it is dropped if target goes first.</summary>
    public static void Delay(float f, Action method, Behaviour target) => target.StartRoutine(InvokeRoutine(method, f));

    public static void Invoke(Behaviour mb, Action f, float delay) => mb.StartRoutine(InvokeRoutine(f, delay));

    /// <summary>Waits on an object of its own, calls onComplete, then destroys that object.</summary>
    public static DelayMono DelayGO(float number, Action onComplete)
    {
        var mono = new GameObject("delay" + number.ToString(CultureInfo.CurrentCulture)).AddComponent<DelayMono>();
        mono.StartRoutine(InvokeRoutine(onComplete, number, mono));
        return mono;
    }

    /// <summary>Fisher–Yates from the end, in place, with a fresh generator (drawn from the game's seed).</summary>
    public static void ShuffleList<T>(List<T> list)
    {
        var rng = Runtime.Current.Random.NewGenerator();
        for (int n = list.Count; n > 1; n--)
        {
            int k = rng.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    public static void Reset() => _delayHelper = null;

    private static IEnumerator InvokeRoutine(Action f, float delay)
    {
        yield return new WaitSeconds(delay);
        f();
    }

    private static IEnumerator InvokeRoutine(Action onComplete, float delay, Behaviour mono)
    {
        yield return new WaitSeconds(delay);
        onComplete();
        EngineObject.Destroy(mono.GameObject);
    }
}
