namespace Orvane.Engine;

/// <summary>Deep copy of an object tree with its components; the copy is built outside every scene.</summary>
internal static class ObjectCopier
{
    public static GameObject CopyTree(GameObject original) => CopyTree(original, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    public static GameObject CopyTree(GameObject original, Dictionary<object, object> map) =>
        throw new NotImplementedException("object copying arrives with the Copying folder");
}
