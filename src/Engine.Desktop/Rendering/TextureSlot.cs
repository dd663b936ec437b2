namespace Pebblekin.Engine.Desktop;

/// <summary>What the renderer keeps on a texture: its decoded picture, or why it has none.</summary>
internal sealed class TextureSlot(MonoGameRenderer owner, Picture? picture)
{
    public MonoGameRenderer Owner { get; } = owner;

    /// <summary>Null when the texture has no usable data; it is then skipped without more warnings.</summary>
    public Picture? Picture { get; } = picture;
}
