using Platform;

namespace Marrowin;

/// <summary>A counter with an icon and a fill bar: how much is stored, how far a production has come.</summary>
public class SimpleInfoView : PivotInfoView
{
    public string normalColor = "333333";
    public string zeroColor = "FA5C5C";
    public Sprite? sprFill;
    public Sprite? sprIcon;
    public Label? lblValue;

    float _fillTotal = 1f;
    float _fillValue;
    int _total = 3;
    int _value;
    InfoCounter _counter;

    public float FillTotal { get => _fillTotal; set { _fillTotal = value; Redraw(); } }
    public float FillValue { get => _fillValue; set { _fillValue = value; Redraw(); } }
    public int Total { get => _total; set { _total = value; Redraw(); } }
    public int Value { get => _value; set { _value = value; Redraw(); } }

    public void SetIcon(string aSpriteName)
    {
        if (sprIcon != null) sprIcon.SpriteName = aSpriteName;
    }

    public override void Show() => PlayShow();
    public override void Hide() => PlayHide();

    void Redraw()
    {
        _counter.Redraw(_value, _total, lblValue, sprIcon, normalColor, zeroColor, IsAttached && SceneObject.ActiveInHierarchy);
        // A fill without a total shows empty rather than a division by zero.
        if (sprFill != null) sprFill.FillAmount = _fillTotal > 0f ? _fillValue / _fillTotal : 0f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _counter.Stop();
    }
}
