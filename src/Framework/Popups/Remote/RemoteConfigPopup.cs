/*
 * Ties a popup to the game moments listed in its remote conditions. Once the manager has its data,
 * Validate registers the popup there, keeps the conditions it gets back and subscribes one
 * callback per distinct moment. When the manager raises a moment, the callback looks for a
 * condition that holds and puts the popup on the manager's list of candidates. It opens nothing
 * itself: the manager picks from that list after the callbacks have run.
 */
using Pebblekin.Popups.Stack;

namespace Pebblekin.Popups.Remote;

/// <summary>A popup that opens itself at the game moments the remote conditions name for it.</summary>
public class RemoteConfigPopup : Component
{
    public enum GameMoment
    {
        none = -1,
        start_app = 0,
        game_finish = 1,
        back_to_menu = 2,
        after_ad = 3,
        before_ad = 4,
        /// <summary>
        /// Length of the manager's array of listener lists, which the moment values index, so the
        /// moments must run from 0 without gaps and stay below it.
        /// </summary>
        Count = 5,
    }

    public Popup? _popup;
    public string _popupName = "";
    public int _priority;
    /// <summary>
    /// Null until Validate has run, and also after it when the name was already taken or has no
    /// entry in the data; moments are then ignored.
    /// </summary>
    protected List<Conditions>? conditions;

    private readonly List<GameMoment> _subscribed = [];
    private RemoteConfigPopupsManager? _manager;
    private bool _waitingForInfo;

    public Popup? popup => _popup;
    public string popupName => _popupName;
    public int priority => _priority;

    protected override void Start() => Register();

    protected void Register()
    {
        _manager = RemoteConfigPopupsManager.Instance;
        if (_manager == null)
        {
            Log.Warning($"[RemoteConfigPopUp] No remote popups manager; '{_popupName}' opens only when asked.");
            return;
        }
        if (_manager.isPopUpInfoReady) Validate();
        else
        {
            _waitingForInfo = true;
            _manager.OnPopupInfoReady += Validate;
        }
    }

    private void Validate()
    {
        if (_waitingForInfo && _manager != null) _manager.OnPopupInfoReady -= Validate;
        _waitingForInfo = false;
        if (_manager == null || IsDestroyed) return;
        conditions = _manager.ValidatePopup(this);
        if (conditions == null) return;
        foreach (var condition in conditions)
        {
            var moment = condition.Moment;
            if (moment == GameMoment.none)
            {
                Log.Error("[RemoteConfigPopUp] ERROR: 'game_moment' not properly set. Read value: " + condition.game_moment);
                continue;
            }
            // One subscription covers several conditions on the same moment, because the callback
            // walks the whole list; a second would run it twice.
            if (_subscribed.Contains(moment)) continue;
            _subscribed.Add(moment);
            _manager.SubscribeToGameMoment(moment, AddToShowListIfConditionsMet);
        }
    }

    /// <summary>Stops answering moments for the rest of the run.</summary>
    protected void UnsubscribeFromAllMoments()
    {
        // The popup stays registered by name, so ForceOpenPopupWithId can still open it.
        if (_manager != null)
            foreach (var moment in _subscribed) _manager.UnsubscribeToGameMoment(moment, AddToShowListIfConditionsMet);
        _subscribed.Clear();
    }

    internal void AddToShowListIfConditionsMet(GameMoment gameMoment)
    {
        if (_popup == null || _popup.isOpen || conditions == null || _manager == null) return;
        var name = gameMoment.ToString();
        foreach (var condition in conditions)
        {
            if (condition.game_moment != name || !_manager.CheckConditions(condition)) continue;
            if (MayOpenByItself(gameMoment)) _manager.AddToConditionMetSet(this);
            // The first condition that holds decides: if MayOpenByItself refuses, later conditions
            // for this moment are not tried.
            return;
        }
    }

    /// <summary>Asked once the conditions of a moment hold: a popup with rules of its own on when it is offered may say no.</summary>
    protected virtual bool MayOpenByItself(GameMoment moment) => true;

    protected override void OnDestroy()
    {
        if (_manager == null || _manager.IsDestroyed) return;
        if (_waitingForInfo) _manager.OnPopupInfoReady -= Validate;
        UnsubscribeFromAllMoments();
        // A popup turned away as a duplicate shares its name with the registered one; the identity
        // check in IsAdded keeps it from removing the other's entry.
        if (_manager.IsAdded(this)) _manager.Remove(this);
    }
}
