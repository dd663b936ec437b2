namespace Pebblekin.Engine.Core;

/// <summary>
/// Marks a component that hears contacts reported by a layer above (the physics' triggers), so
/// that the trait cache notes it once per type and the contacts skip every other component.
/// </summary>
public interface IContactListener;
