using Orvane.Json;

namespace Orvane.Stats;

/// <summary>A named counter that combines tracked values by its <see cref="StatKind"/>.</summary>
public sealed class OrvStat<TStat> where TStat : struct, Enum
{
    const float ChangeEpsilon = 0.00001f;

    [JsonField("stat_id")] public TStat statId;
    [JsonField("value")] public float value;
    [JsonField("kind")] public StatKind kind = StatKind.Add;

    float _prevValue;
    int _statId = -1;

    public OrvStat() { }

    /// <summary>A default value of exactly 0 means "start from the kind's neutral value" (see <see cref="Reset"/>).</summary>
    public OrvStat(TStat aStatId, StatKind aKind = StatKind.Add, float aDefValue = 0f)
    {
        statId = aStatId;
        kind = aKind;
        value = aDefValue;
        if (aDefValue == 0f) Reset();
    }

    /// <summary>The integer of <see cref="statId"/>, computed on first use and kept.</summary>
    public int StatId => _statId >= 0 ? _statId : _statId = EnumKey.Of(statId);

    /// <summary>The value before the last <see cref="UpdateValue"/>.</summary>
    public float PrevValue => _prevValue;

    /// <summary>Lowest finite float for Max, highest for Min, 0 for Replace and Add.</summary>
    public void Reset()
    {
        value = kind switch
        {
            StatKind.Max => float.MinValue,
            StatKind.Min => float.MaxValue,
            _ => 0f,
        };
    }

    /// <summary>Combines aValue into the stat; true when the value moved by more than 0.00001.</summary>
    public bool UpdateValue(float aValue)
    {
        _prevValue = value;
        float next;
        switch (kind)
        {
            case StatKind.Max: next = MathF.Max(value, aValue); break;
            case StatKind.Min: next = MathF.Min(value, aValue); break;
            case StatKind.Replace: next = aValue; break;
            case StatKind.Add: next = value + aValue; break;
            default: return false;
        }
        value = next;
        return MathF.Abs(_prevValue - next) > ChangeEpsilon;
    }

    public override string ToString() => statId + " " + kind + " = " + value;
}
