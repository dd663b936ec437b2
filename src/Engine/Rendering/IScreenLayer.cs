namespace Pebblekin.Engine.Rendering;

/// <summary>Something drawn over the world in screen space (UI canvases), lowest order first.</summary>
public interface IScreenLayer
{
    int SortingOrder { get; }

    void DrawScreen(IRenderer renderer);
}
