namespace Pebblekin.Engine.UI;

/// <summary>A component that sizes or places rectangles; the canvas runs it during its layout pass, parents first.</summary>
internal interface ILayoutController
{
    /// <summary>Runs before the controllers of the children; cheap when nothing changed.</summary>
    void RunLayout();
}
