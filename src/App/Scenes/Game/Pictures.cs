namespace Pebblekin.App.Scenes.Game;

/// <summary>Picture objects of the scene, loaded by resource path.</summary>
internal static class Pictures
{
    public static Sprite? Load(string path) => Resources.Load<Sprite>(path);

    /// <summary>A child object showing one picture on a layer, at an order within it.</summary>
    public static SpriteRenderer Add(Transform parent, string name, string path, string layer, int order, bool flipY = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Load(path);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        renderer.FlipY = flipY;
        return renderer;
    }
}
