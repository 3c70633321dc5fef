using System.Text;
using Orvane.Utils;
using Platform;

namespace Marrowin;

/// <summary>
/// Measures the frame rate every frame, keeps a moving average over a window of 50 samples and raises
/// <see cref="EventCriticalFpsReached"/> when a window's average is at or below <see cref="CriticalFps"/>.
/// Optionally drives an overlay with the rate, the version and watched values. Class-wide; the bootstrap calls
/// <see cref="Execute"/> once per rendered frame. Execute allocates nothing without an overlay.
/// </summary>
public static class FpsMonitor
{
    public const string Tag = "[FpsMonitor]";
    public const int SamplesPerWindow = 50;
    public const int MaxShownFps = 499;
    public const string PlayTimeKey = "";
    // Game time is a float sum of frame times; without some slack a steady 20 fps would need a third
    // frame for every 0.1 s step.
    const float TimeSlack = 1e-4f;

    sealed class State
    {
        public Action<float>? eventCriticalFpsReached;
        public FpsMonitorView? view;
        public bool hasView;
        public readonly OrvFpsCounter counter = new();
        public float timeOffset;
        public float lastUpdate;
        public int currentFps = 60;
        public float lastUpdateAverage;
        public float updateAverageInterval = 5f;
        public float averageStep = 0.1f;
        public int hardCalcsCount;
        public readonly List<string> watchList = new();
        public readonly List<string> watchKeys = new();
        public readonly StringBuilder sb1 = new();
        public readonly float[] fpsStamps = new float[SamplesPerWindow];
        public int fpsStampIndex;
        public float updateInterval = 0.2f;
        public float criticalFps = 25f;
        public int hour, min, sec;
        public float averageFps;
    }

    static readonly PerWorld<State> _state = new();

    // "0" … "499", so the shown rate never builds a string.
    static readonly string[] _numbers = BuildNumbers();

    static string[] BuildNumbers()
    {
        var numbers = new string[MaxShownFps + 1];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }

    /// <summary>Raised with the window's average when it is at or below <see cref="CriticalFps"/>.</summary>
    public static event Action<float>? EventCriticalFpsReached
    {
        add => _state.Value.eventCriticalFpsReached += value;
        remove => _state.Value.eventCriticalFpsReached -= value;
    }

    /// <summary>Seconds between overlay refreshes (game time).</summary>
    public static float UpdateInterval
    {
        get => _state.Value.updateInterval;
        set => _state.Value.updateInterval = value;
    }

    public static float CriticalFps
    {
        get => _state.Value.criticalFps;
        set => _state.Value.criticalFps = value;
    }

    /// <summary>Length of the averaging window in seconds; setting it restarts the window now, with a sample every window / 50.</summary>
    public static float UpdateAverageFpsInterval
    {
        get => _state.Value.updateAverageInterval;
        set
        {
            var s = _state.Value;
            s.updateAverageInterval = value;
            s.lastUpdateAverage = Time.time;
            s.fpsStampIndex = 0;
            s.averageStep = value / SamplesPerWindow;
        }
    }

    public static int Hour => _state.Value.hour;
    public static int Min => _state.Value.min;
    public static int Sec => _state.Value.sec;
    /// <summary>The last window's average.</summary>
    public static float AverageFps => _state.Value.averageFps;
    /// <summary>The rate as shown: rounded (ties to even) and kept within 0 … 499.</summary>
    public static int CurrentFps => _state.Value.currentFps;
    /// <summary>Open hard calculations; no samples are taken while above 0.</summary>
    public static int HardCalculations => _state.Value.hardCalcsCount;
    public static bool HasView => _state.Value.hasView;

    /// <summary>The overlay's version line; empty without an overlay (writing then does nothing).</summary>
    public static string Version
    {
        get => _state.Value.view?.Version ?? "";
        set { var view = _state.Value.view; if (view != null) view.Version = value; }
    }

    /// <summary>The overlay's active state; false without an overlay.</summary>
    public static bool IsVisible
    {
        get => _state.Value.view?.IsVisible ?? false;
        set { var view = _state.Value.view; if (view != null) view.IsVisible = value; }
    }

    public static void Execute()
    {
        var s = _state.Value;
        s.counter.Update(Time.unscaledDeltaTime);
        float now = Time.time;

        if (now - s.lastUpdate + TimeSlack >= s.updateInterval)
        {
            RefreshRate(s);
            RefreshPlayTime(s);
            RefreshView(s);
            s.lastUpdate = now;
        }

        if (s.hardCalcsCount == 0 && now - s.lastUpdateAverage + TimeSlack >= s.averageStep)
        {
            RefreshRate(s);
            s.lastUpdateAverage = now;
            s.fpsStamps[s.fpsStampIndex++] = s.counter.Fps;
            if (s.fpsStampIndex >= SamplesPerWindow)
            {
                s.fpsStampIndex = 0;
                float sum = 0f;
                for (int i = 0; i < SamplesPerWindow; i++) sum += s.fpsStamps[i];
                s.averageFps = sum / SamplesPerWindow;
                if (s.averageFps <= s.criticalFps) s.eventCriticalFpsReached?.Invoke(s.averageFps);
            }
        }
    }

    /// <summary>Opens a hard calculation (loading): averaging pauses until every one is closed.</summary>
    public static void BeginHardCalculations() => _state.Value.hardCalcsCount++;

    /// <summary>Closes a hard calculation; never below 0.</summary>
    public static void EndHardCalculations()
    {
        var s = _state.Value;
        if (s.hardCalcsCount > 0) s.hardCalcsCount--;
    }

    /// <summary>The play-time clock restarts now.</summary>
    public static void ResetTime() => _state.Value.timeOffset = Time.realtimeSinceStartup;

    /// <summary>Sets the value shown for aKey, adding the key at the end when it is new.</summary>
    public static void Watch(string aKey, string aValue)
    {
        var s = _state.Value;
        int i = s.watchKeys.IndexOf(aKey);
        if (i >= 0) s.watchList[i] = aValue;
        else
        {
            s.watchKeys.Add(aKey);
            s.watchList.Add(aValue);
        }
    }

    public static void Unwatch(string aKey)
    {
        var s = _state.Value;
        int i = s.watchKeys.IndexOf(aKey);
        if (i < 0) return;
        s.watchKeys.RemoveAt(i);
        s.watchList.RemoveAt(i);
    }

    /// <summary>The watched values as the overlay shows them: key then value, entries separated by "\n\r".</summary>
    public static string WatchedText()
    {
        var s = _state.Value;
        var sb = s.sb1.Clear();
        for (int i = 0; i < s.watchKeys.Count; i++)
        {
            if (i > 0) sb.Append("\n\r");
            sb.Append(s.watchKeys[i]).Append(s.watchList[i]);
        }
        var text = sb.ToString();
        sb.Clear();
        return text;
    }

    /// <summary>
    /// Creates the overlay from <see cref="FpsMonitorView.Path"/> on the interface root of the scene object
    /// named aRootName, replacing an earlier overlay. False, with an error, when the template or root is missing.
    /// </summary>
    public static bool CreateView(string aRootName)
    {
        var s = _state.Value;
        var rootObject = SceneObject.Find(aRootName);
        var root = rootObject?.GetComponent<UIRoot>();
        if (root == null)
        {
            A.Error("No interface root on `" + aRootName + "`.", Tag);
            return false;
        }
        var template = Resources.Load<SceneObject>(FpsMonitorView.Path);
        if (template == null)
        {
            A.Error("Can't load `" + FpsMonitorView.Path + "`.", Tag);
            return false;
        }
        var instance = SceneObject.Instantiate(template);
        var view = instance.GetComponent<FpsMonitorView>();
        if (view == null)
        {
            A.Error("`" + FpsMonitorView.Path + "` has no FpsMonitorView.", Tag);
            SceneObject.Destroy(instance);
            return false;
        }
        if (s.view != null && s.view.IsAttached) SceneObject.Destroy(s.view.SceneObject);

        view.Widget?.SetAnchor(root.Transform, 0f, 100f, 1f, -30f, 0f, 70f, 1f, -300f);
        instance.Transform.SetParent(root.Transform, false);
        view.Root = root;
        s.view = view;
        s.hasView = true;
        RefreshView(s);
        return true;
    }

    static void RefreshRate(State s)
    {
        float rounded = MathF.Round(s.counter.Fps, MidpointRounding.ToEven);
        s.currentFps = rounded >= MaxShownFps ? MaxShownFps : rounded > 0f ? (int)rounded : 0;
    }

    static void RefreshPlayTime(State s)
    {
        float t = Time.realtimeSinceStartup - s.timeOffset;
        s.hour = (int)MathF.Floor(t / 3600f);
        s.min = (int)MathF.Floor(t / 60f) - 60 * s.hour;
        s.sec = (int)MathF.Floor(t - 60f * (60f * s.hour + s.min));
        if (!s.hasView) return;
        var sb = s.sb1.Clear();
        if (s.hour >= 1) sb.Append(Number(s.hour)).Append("h ");
        if (s.hour >= 1 || s.min >= 1) sb.Append(Number(s.min)).Append("m ");
        sb.Append(Number(s.sec)).Append('s');
        var text = sb.ToString();
        sb.Clear();
        Watch(PlayTimeKey, text);
    }

    static string Number(int aValue) =>
        aValue >= 0 && aValue < _numbers.Length ? _numbers[aValue] : aValue.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void RefreshView(State s)
    {
        var view = s.view;
        if (!s.hasView || view == null) return;
        if (view.IsDestroyed)
        {
            s.view = null;
            s.hasView = false;
            return;
        }
        view.Fps = _numbers[s.currentFps];
        view.Values = WatchedText();
    }
}
