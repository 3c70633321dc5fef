using System.Globalization;
using Orvane.Core;
using Orvane.Inject;
using Orvane.Utils;
using Platform;

namespace Marrowin;

/// <summary>
/// A simulated table of 1000 players with generated names in which the player's place climbs with an
/// animated scroll. Not one of the screens made at start-up: the settings create it when the player asks.
/// </summary>
public class LeadboardController : UIController<LeadboardView>
{
    public const string Path = "UI/LeadboardView/LeadboardView";
    public const int Players = 1000;
    public const string PlayerName = "YOU";
    public const int NearTop = 10;          // places from the top at which the player drops back
    public const int DropMin = 100, DropMax = 200;
    public const float StartDelay = 0.25f;  // seconds before the climb starts
    public const float NextDelay = 0.25f;   // seconds after closing

    NameGenerator? _gena;
    LeadboardList.Row[] _leadboardList = Array.Empty<LeadboardList.Row>();
    int _placeRange;
    Action? _nextCallback;
    bool _isHasHandlers;
    bool _isShown;
    SaveBox? _saveBox;
    int _currentPlace;
    int _storedPlace;
    readonly LeadboardList.Row _you = new() { name = PlayerName };

    [Inject] public Game? Game { get; set; }

    protected override string ViewPath => Path;

    public bool IsShown => _isShown;
    public int PlaceRange => _placeRange;
    public IReadOnlyList<LeadboardList.Row> Table => _leadboardList;

    public LeadboardController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    /// <summary>The next showing climbs by a random number of places in [aFrom, aTo].</summary>
    public LeadboardController SetRange(int aFrom, int aTo)
    {
        _placeRange = OrvRandom.Range(aFrom, aTo);
        return this;
    }

    static readonly char[] NameSeparators = { '-', '_', '.', '@' };

    public const string ShownLevelKey = "leadboardLevel";
    public const int PlacesPerLevelMin = 8, PlacesPerLevelMax = 20;

    /// <summary>
    /// Sets the climb of the next showing from the levels finished since the last one: some places for each,
    /// none when no level was finished in between. Remembers the level.
    /// </summary>
    public LeadboardController ClimbForLevels(int aDisplayLevel)
    {
        int last = Prefs.GetInt(ShownLevelKey, 1);
        int gained = Math.Max(0, aDisplayLevel - last);
        if (gained > 0) SetRange(gained * PlacesPerLevelMin, gained * PlacesPerLevelMax);
        else _placeRange = 0;
        Prefs.SetInt(ShownLevelKey, Math.Max(last, aDisplayLevel));
        return this;
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _gena = NameGeneratorLoader.GetLite();
        var flags = _view?.availableFlags ?? Array.Empty<LanguageFlagItem>();
        _leadboardList = new LeadboardList.Row[Players];
        for (int i = 0; i < Players; i++)
        {
            string flag = flags.Length > 0 ? flags[OrvRandom.Range(0, flags.Length - 1)].spriteName : "";
            _leadboardList[i] = new LeadboardList.Row { name = _gena.GetName(), flag = flag, place = i };
        }
        if (_view?.list != null)
        {
            _view.list.OnQuantity = Quantity;
            _view.list.OnRequestData = RequestData;
        }
    }

    public override void Show()
    {
        SetHandlers(true);
        _isShown = true;
        var box = _saveBox = SaveBoxLoader.Load(_saveBox);
        int current = Math.Clamp(box.leadboardPlace, 0, Players - 1);
        if (current >= Players - NearTop)
        {
            current -= OrvRandom.Range(DropMin, DropMax);
            box.leadboardPlace = current;
        }
        int stored = Math.Clamp(current + _placeRange, 0, Players - 1);
        box.leadboardPlace = stored;
        SaveBoxLoader.Write(box);
        _currentPlace = current;
        _storedPlace = stored;
        _you.flag = LocationFlag()?.spriteName ?? "";
        _you.place = stored;
        OrvDelayed.Call(StartDelay, StartClimb);
        _view?.Show();
    }

    public override void Hide()
    {
        SetHandlers(false);
        _isShown = false;
        _view?.HideNext();
        _view?.Hide();
    }

    public void Close()
    {
        if (!_isShown) return;
        Hide();
        OrvDelayed.Call(NextDelay, () =>
        {
            if (_view != null) _view.Active = false;
            var next = _nextCallback;
            _nextCallback = null;
            next?.Invoke();
        });
    }

    protected override void OnViewDestroying(LeadboardView aView) => SetHandlers(false);

    int Quantity() => Players;

    LeadboardList.Row? RequestData(int aIndex) =>
        aIndex == _storedPlace ? _you : aIndex >= 0 && aIndex < _leadboardList.Length ? _leadboardList[aIndex] : null;

    void StartClimb()
    {
        var list = _view?.list;
        if (list == null) return;
        var row = list.currentRow;
        if (row != null)
        {
            var flag = LocationFlag();
            row.Set("#" + (Players - _currentPlace), PlayerName, flag?.spriteName ?? "", flag);
        }
        list.Refresh();
        list.ToPlace(_currentPlace, _storedPlace, () => _view?.ShowNext());
    }

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || _view == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) _view.EventNext += Close;
        else _view.EventNext -= Close;
    }

    /// <summary>
    /// The flag of the system's language (every Chinese variant is simplified Chinese; an unknown one is
    /// English): the first record of that language, or the first record.
    /// </summary>
    public LanguageFlagItem? LocationFlag() => LocationFlag(_view?.availableFlags, SystemLanguageName());

    public static LanguageFlagItem? LocationFlag(LanguageFlagItem[]? aFlags, string aLanguageName)
    {
        if (aFlags == null || aFlags.Length == 0) return null;
        var language = LanguageOf(aLanguageName);
        for (int i = 0; i < aFlags.Length; i++)
            if (aFlags[i].language == language) return aFlags[i];
        return aFlags[0];
    }

    /// <summary>
    /// The user interface culture's name, or the locale of the environment ("de_DE.UTF-8") when the runtime
    /// has no culture data.
    /// </summary>
    public static string SystemLanguageName()
    {
        string name = CultureInfo.CurrentUICulture.Name;
        if (name.Length > 0) return name;
        return Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all
            : Environment.GetEnvironmentVariable("LC_MESSAGES") is { Length: > 0 } messages ? messages
            : Environment.GetEnvironmentVariable("LANG") ?? "";
    }

    /// <summary>The flag of a culture or locale name by its language part ("zh" of "zh-TW" or "zh_TW.UTF-8").</summary>
    public static LanguageFlag LanguageOf(string aName)
    {
        int end = aName.IndexOfAny(NameSeparators);
        string code = (end < 0 ? aName : aName.Substring(0, end)).ToLowerInvariant();
        return code switch
        {
            "ru" => LanguageFlag.Russian,
            "es" => LanguageFlag.Spanish,
            "de" => LanguageFlag.German,
            "fr" => LanguageFlag.French,
            "tr" => LanguageFlag.Turkish,
            "pt" => LanguageFlag.Portuguese,
            "zh" => LanguageFlag.ChineseSimp,
            "ja" => LanguageFlag.Japanese,
            "ko" => LanguageFlag.Korean,
            "id" => LanguageFlag.Indonesian,
            "ar" => LanguageFlag.Arabic,
            _ => LanguageFlag.English,
        };
    }
}
