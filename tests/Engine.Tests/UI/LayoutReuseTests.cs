/*
 * Compares two ways to the same end for each named change: one scene is changed before its first
 * layout, the other is laid out, checked for stability, changed and laid out again. Both must give
 * the same list of rectangles. Scene builds the tree and keeps the parts that the changes need,
 * and s_changes maps a readable name to the action, which serves as the test case. A new kind of
 * change needs only a new entry there.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

/// <summary>
/// A canvas laid out once and then changed must come out as a canvas built with the change from
/// the start: the layout pass it saves when nothing changed must not miss what did.
/// </summary>
public sealed class LayoutReuseTests
{
    /// <summary>
    /// Holds one complete tree with its host, which the test must dispose through Host.
    /// </summary>
    private sealed class Scene
    {
        public required EngineHost Host;
        public required CaptureRenderer Renderer;
        public required Canvas Canvas;
        public required RectTransform List;
        public required VerticalLayoutGroup Group;
        public required RectTransform Loose;
        public required RectTransform Hidden;
        public required RectTransform Bare;
        public required LayoutElement Tall;

        public static Scene Build()
        {
            var renderer = new CaptureRenderer(new Vector2(1280, 720));
            var host = new EngineHost(new HostOptions { Renderer = renderer });
            var canvas = Ui.Canvas();
            var list = Ui.Node(canvas, "list", 100, 50, 300, 500);
            var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 8;
            // Without forced expansion the children keep their preferred heights and pack from one
            // end, so one changed height or gap moves those after it.
            group.ChildForceExpandHeight = false;
            group.ChildControlHeight = true;
            Sized(list, "a", 40);
            var tall = Sized(list, "b", 60);
            var hidden = Sized(list, "hidden", 30).RectTransform!;
            // Hidden before the first layout, so the case that shows it brings in a box the group
            // has not placed yet. It then pushes "c" down by 30 + 8 = 38.
            hidden.GameObject.SetActive(false);
            Sized(list, "c", 20);
            var loose = Ui.Node(canvas, "loose", 600, 300, 70, 25);
            var bare = Ui.Node(canvas, "bare", 700, 50, 200, 400);
            // Both boxes sit at the same place, so a group added to their parent has to move at
            // least one of them.
            Ui.Node(bare, "x", 10, 10, 30, 30);
            Ui.Node(bare, "y", 10, 10, 30, 50);
            return new Scene
            {
                Host = host, Renderer = renderer, Canvas = canvas, List = list, Group = group,
                Loose = loose, Hidden = hidden, Bare = bare, Tall = tall,
            };
        }

        /// <summary>
        /// The preferred height equals the node's own, so the group, which controls heights, starts
        /// from the sizes written in Build.
        /// </summary>
        private static LayoutElement Sized(RectTransform list, string name, float height)
        {
            var element = Ui.Node(list, name, 0, 0, 50, height).GameObject.AddComponent<LayoutElement>();
            element.PreferredHeight = height;
            return element;
        }

        /// <summary>Every shown rectangle of the canvas, by name, in screen pixels.</summary>
        public string[] Rects()
        {
            var all = new List<string>();
            void Add(Transform t)
            {
                // A hidden box keeps wherever its history left it.
                if (!t.GameObject.ActiveInHierarchy) return;
                if (t is RectTransform r) all.Add($"{r.Name} {r.ScreenRect}");
                foreach (var c in t.Children) Add(c);
            }
            Add(Canvas.Transform);
            return all.ToArray();
        }
    }

    /// <summary>
    /// Passes only the names; the test looks the action up again. As a property it is evaluated on
    /// use, when s_changes has already been filled.
    /// </summary>
    public static TheoryData<string> Changes => new(s_changes.Keys);

    private static readonly Dictionary<string, Action<Scene>> s_changes = new()
    {
        ["a child comes into the group"] = s => Ui.Node(s.List, "d", 0, 0, 50, 35).GameObject.AddComponent<LayoutElement>().PreferredHeight = 35,
        ["a hidden child shows"] = s => s.Hidden.GameObject.SetActive(true),
        ["a child hides"] = s => s.Tall.GameObject.SetActive(false),
        ["a child moves to the front"] = s => s.List.GetChild(3).SetAsFirstSibling(),
        ["a loose box joins the group"] = s => s.Loose.SetParent(s.List, worldPositionStays: false),
        ["a box gets a group of its own"] = s => s.Bare.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 5,
        ["a child asks for more height"] = s => s.Tall.PreferredHeight = 90,
        ["the group's spacing changes"] = s => s.Group.Spacing = 20,
        ["the group is switched on again"] = s =>
        {
            // Off and on with no layout in between. The group must still notice the child added
            // afterwards, which is what a lost subscription or stale mark would miss.
            s.Group.Enabled = false;
            s.Group.Enabled = true;
            Ui.Node(s.List, "e", 0, 0, 50, 10).GameObject.AddComponent<LayoutElement>().PreferredHeight = 10;
        },
        ["the window is resized"] = s => s.Renderer.ScreenSize = new Vector2(960, 720),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_layout_shows_as_if_it_had_been_there_from_the_start(string change)
    {
        string[] expected;
        var fresh = Scene.Build();
        // The first host is disposed before the second scene is built. Ui.Canvas is not told which
        // host it belongs to, so two live hosts should not overlap here.
        using (fresh.Host)
        {
            s_changes[change](fresh);
            fresh.Canvas.UpdateLayout();
            expected = fresh.Rects();
        }

        var changed = Scene.Build();
        using (changed.Host)
        {
            changed.Canvas.UpdateLayout();
            var before = changed.Rects();
            // A second pass with nothing changed, the case in which work may be saved, must leave
            // the rectangles as they were.
            changed.Canvas.UpdateLayout();
            Assert.Equal(before, changed.Rects());

            s_changes[change](changed);
            changed.Canvas.UpdateLayout();

            Assert.Equal(expected, changed.Rects());
            // Guards the test itself: if a change moved nothing, a layout that missed it would
            // pass unseen.
            Assert.NotEqual(before, expected);
        }
    }
}
