namespace Orvane.Engine;

/// <summary>
/// Instances of the marked type (and of types derived from it) are kept by reference when an object tree is
/// copied: tables, saved records, services and other things many objects look at rather than own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAttribute : Attribute
{
}
