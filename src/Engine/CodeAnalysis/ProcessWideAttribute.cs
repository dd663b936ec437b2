namespace Pebblekin.Engine.CodeAnalysis;

/// <summary>
/// Marks a static that holds one value for the whole process on purpose (a probed native entry
/// point, a slot counter), which the build otherwise refuses; the reason says why that is safe.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event | AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
