using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One animator's controller bound to its own object: the transform behind each binding, its rest pose, and
/// the calls behind each event operation. Made once; sampling and events then only index arrays.
/// </summary>
internal sealed class AnimatorBinding
{
    public AnimatorBinding(Animator owner, CompiledController controller)
    {
        Owner = owner;
        Controller = controller;
        int n = controller.Paths.Length;
        Targets = new Transform?[n];
        Rest = new Vector4[n];
        RestValues = new Vector4[n];
        var missing = new List<string>();
        for (int i = 0; i < n; i++)
        {
            var target = Resolve(owner.Transform, controller.Paths[i]);
            Targets[i] = target;
            if (target is null)
            {
                if (!missing.Contains(controller.Paths[i])) missing.Add(controller.Paths[i]);
                continue;
            }
            var property = controller.Properties[i];
            Rest[i] = property.Read(target);
            RestValues[i] = property.RestValue(Rest[i]);
        }
        if (missing.Count > 0)
            Runtime.Current.Log.Write($"Animator on {Animator.PathOf(owner.Transform)}: no {string.Join(", ", missing.Select(p => $"'{p}'"))} below it; those tracks are left out");

        Receivers = new Action<int>?[controller.Operations.Length];
        for (int i = 0; i < Receivers.Length; i++) Receivers[i] = AnimationEventBinder.Bind(owner.GameObject, controller.Operations[i]);
    }

    /// <summary>A copied animator shares its original's binding until it notices it is not the owner.</summary>
    public Animator Owner { get; }

    public CompiledController Controller { get; }

    public Transform?[] Targets { get; }

    public Vector4[] Rest { get; }

    public Vector4[] RestValues { get; }

    public Action<int>?[] Receivers { get; }

    private static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var at = root;
        foreach (var part in path.Split('/'))
        {
            at = at.Find(part);
            if (at is null) return null;
        }
        return at;
    }
}
