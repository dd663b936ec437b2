using System.Collections;
using System.Numerics;

namespace Pebblekin.Utils;

/// <summary>Small helpers for scene objects, rectangles, delayed calls and shuffling.</summary>
public static class Utility
{
    /// <summary>Destroys every direct child; destruction waits for the end of the frame, so the walk sees them all.</summary>
    public static void DestroyAllChildren(Transform parent)
    {
        foreach (var child in parent.Children) EngineObject.Destroy(child.GameObject);
    }

    /// <summary>The camera's view in world units: origin at its bottom-left viewport corner.</summary>
    public static RectF CameraWorldRect(Camera camera)
    {
        var min = camera.ViewportToWorldPoint(Vector3.Zero);
        var max = camera.ViewportToWorldPoint(Vector3.One);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A UI rectangle in world units: origin at its bottom-left corner, size scaled by its lossy scale.</summary>
    public static RectF ToWorldRect(RectTransform rectTransform)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var scale = rectTransform.LossyScale;
        var rect = rectTransform.Rect;
        return new RectF(corners[0].X, corners[0].Y, scale.X * rect.Width, scale.Y * rect.Height);
    }

    /// <summary>
    /// Whether the pointer is over the user interface. Every raycast target a canvas reports is
    /// a UI object, so a hit from any canvas counts; world colliders never do.
    /// </summary>
    public static bool IsOverGUI(PointerDispatcher eventSystem) => eventSystem.IsPointerOverUI();

    /// <summary>Waits for the length of the animator's current clip, read when the wait begins.</summary>
    public static IEnumerator WaitForAnimation(Animator animator)
    {
        var seconds = animator.CurrentClipLength;
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
    }

    public static Transform? GetFirstInactiveChildren(Transform parent)
    {
        foreach (var child in parent.Children)
            if (!child.GameObject.ActiveSelf) return child;
        return null;
    }

    /// <summary>Lets <paramref name="frames"/> frames pass, then calls; at once when frames ≤ 0.</summary>
    public static IEnumerator CallAfterFrames(int frames, Action call)
    {
        for (var i = 0; i < frames; i++) yield return null;
        call();
    }

    /// <summary>
    /// Shuffles in place with a uniform Fisher–Yates walk. A sort with a random comparison, the
    /// obvious alternative, is biased and can make the sort fail on inconsistent answers.
    /// </summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        ShuffleInPlace(list);
        return list;
    }

    /// <summary>Shuffles in place; arrays of one element draw no random number.</summary>
    public static T[] Shuffle<T>(T[] array)
    {
        ShuffleInPlace(array);
        return array;
    }

    private static void ShuffleInPlace<T>(IList<T> items)
    {
        for (var i = 0; i < items.Count - 1; i++)
        {
            var j = EngineRandom.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
