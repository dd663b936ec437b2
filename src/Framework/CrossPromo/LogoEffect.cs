namespace Pebblekin.CrossPromo;

/// <summary>Marks the publisher's logo; it has no behaviour of its own.</summary>
public sealed class LogoEffect : Component
{
}
