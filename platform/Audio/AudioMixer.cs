namespace Platform;

/// <summary>
/// The master level of every sound routed through it. It exposes one parameter, "Volume", in decibels:
/// 0 is full level, −80 and below is silence, at most +20. Unknown parameter names are refused (false).
/// </summary>
public sealed class AudioMixer : IAsset
{
    public const string VolumeParameter = "Volume";
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    float _volumeDb;

    public string Name { get; set; } = "Master";

    /// <summary>Sets an exposed parameter. False (and a warning) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string aName, float aValue)
    {
        if (aName != VolumeParameter)
        {
            PlatformLog.Warning($"[AudioMixer] '{Name}' has no parameter '{aName}'");
            return false;
        }
        if (float.IsNaN(aValue))
        {
            PlatformLog.Warning($"[AudioMixer] '{Name}' refused NaN for '{aName}'");
            return false;
        }
        _volumeDb = Math.Clamp(aValue, MinDecibels, MaxDecibels);
        return true;
    }

    /// <summary>Reads an exposed parameter; false and 0 for an unknown name.</summary>
    public bool GetFloat(string aName, out float aValue)
    {
        if (aName == VolumeParameter)
        {
            aValue = _volumeDb;
            return true;
        }
        aValue = 0f;
        return false;
    }

    /// <summary>Back to the default (0 dB).</summary>
    public bool ClearFloat(string aName)
    {
        if (aName != VolumeParameter) return false;
        _volumeDb = 0f;
        return true;
    }

    public float VolumeDecibels => _volumeDb;

    /// <summary>Amplitude factor of the volume: 10^(dB / 20), and exactly 0 at −80 dB.</summary>
    public float Gain => DecibelsToGain(_volumeDb);

    public static float DecibelsToGain(float aDecibels) =>
        aDecibels <= MinDecibels ? 0f : MathF.Pow(10f, aDecibels / 20f);
}
