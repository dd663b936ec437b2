/*
 * Checks three small components that react to popups: one switches objects according to whether a
 * popup is in the conditions document, one opens a remote popup from a button, and one rearranges
 * a panel around a collapsible banner. Each test creates its component inside the world's
 * Construct callback, fills in the references there, and steps the host once before looking at the
 * result. The first two need the remote stage, the banner test just the plain popup stage.
 */
using System.Numerics;
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Popups.Remote;

public sealed class RemotePopupCompanionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_follow_whether_the_popup_is_configured(bool listed)
    {
        var json = listed ? RemotePopupStage.Json(("gift", "{\"game_moment\":\"start_app\"}")) : RemotePopupStage.Json();
        // No popup object is created in the scene, so the outcome depends on the document alone.
        using var stage = new RemotePopupStage(json, []);
        GameObject shown = null!, hidden = null!;
        stage.Stage.Host.World.Construct(() =>
        {
            shown = new GameObject("shown");
            hidden = new GameObject("hidden");
            // Starts in the opposite state to the expected one. When "gift" is listed the object
            // begins inactive and has to be switched on; when it is not, it begins active and has
            // to be switched off.
            shown.SetActive(!listed);
            var companion = new GameObject("companion").AddComponent<EnableObjectsIfRemotePopup>();
            companion.remotePopupName = "gift";
            companion.toEnable = [shown];
            companion.toDisable = [hidden];
        });
        stage.Stage.Host.Step(1 / 60f);

        Assert.Equal(listed, shown.ActiveSelf);
        Assert.Equal(!listed, hidden.ActiveSelf);
    }

    [Fact]
    public void A_button_forces_its_remote_popup_open_whatever_the_conditions()
    {
        // Neither condition can be met here: no ad is closed in this test, and a first session is
        // far from 99. The popup being open can then only be the button's doing.
        using var stage = new RemotePopupStage(RemotePopupStage.Json(("offer", "{\"game_moment\":\"after_ad\",\"session_count\":99}")), [("offer", 1)]);
        Button button = null!;
        stage.Stage.Host.World.Construct(() =>
        {
            var go = new GameObject("force");
            button = go.AddComponent<Button>();
            var force = go.AddComponent<ButtonForceOpenRemoteConfigPopup>();
            force._button = button;
            force._popupName = "offer";
        });
        stage.Stage.Host.Step(1 / 60f);

        button.OnClick.Invoke();

        Assert.True(stage.Popup("offer").isOpen);
    }

    [Fact]
    public void The_panel_takes_the_collapsed_layout_while_the_banner_shows_and_back_when_it_hides()
    {
        using var stage = new PopupStage();
        // Setting the property directly raises no event, so the collapsed layout must come from
        // the adapter reading the banner's state when the popup opens.
        stage.Ads.IsCollapsibleBannerVisible = true;
        var popup = stage.Add("Offer");
        RectTransform panel = null!;
        GameObject normal = null!, collapsed = null!;
        stage.Host.World.Construct(() =>
        {
            panel = GameObject.CreateUI("Panel").RectTransform!;
            normal = new GameObject("normal");
            collapsed = new GameObject("collapsed");
            var adapter = new GameObject("adapter").AddComponent<CollapsibleBannerPopupAdapter>();
            adapter.popup = popup;
            adapter.panel = panel;
            adapter.normalPanelRect = new() { anchoredPosition = new Vector2(0, 0), sizeDelta = new Vector2(600, 500), anchorMin = new Vector2(0.5f), anchorMax = new Vector2(0.5f) };
            adapter.collapsedPanelRect = new() { anchoredPosition = new Vector2(0, 60), sizeDelta = new Vector2(500, 380), anchorMin = new Vector2(0.5f, 0.6f), anchorMax = new Vector2(0.5f, 0.6f) };
            adapter.normalModeObjects = [normal];
            adapter.collapsedModeObjects = [collapsed];
        });
        stage.Host.Step(1 / 60f);

        popup.Open();
        Assert.Equal(new Vector2(500, 380), panel.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.6f), panel.AnchorMin);
        Assert.True(collapsed.ActiveSelf);
        Assert.False(normal.ActiveSelf);

        // SetBanner does raise the event. The popup stays open throughout, so the adapter has to
        // restore size, position and objects in place, without a reopening.
        stage.Ads.SetBanner(false);
        Assert.Equal(new Vector2(600, 500), panel.SizeDelta);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.True(normal.ActiveSelf);
        Assert.False(collapsed.ActiveSelf);
    }
}
