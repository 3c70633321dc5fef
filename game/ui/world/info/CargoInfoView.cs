/*
 * Shows two value/total pairs, each drawn by its own InfoCounter. Setting a value or total redraws
 * both counters, and the one whose numbers did not change leaves its label alone. Show and Hide
 * play their animation only when the visible flag really changes.
 */
using Platform;

namespace Marrowin;

/// <summary>Two counters side by side (a rest house's two supplies), each with its own icon.</summary>
public class CargoInfoView : PivotInfoView
{
    public string normalColor = "333333";
    public string zeroColor = "FA5C5C";
    public Sprite? sprIconA;
    public Sprite? sprIconB;
    public Label? lblValueA;
    public Label? lblValueB;

    int _valueA;
    int _totalA = 3;
    int _valueB;
    int _totalB = 3;
    bool _isVisible;
    /// <summary>
    /// InfoCounter is a struct that remembers what it drew, so these fields must not be readonly:
    /// Redraw would then change a copy and forget it.
    /// </summary>
    InfoCounter _counterA;
    InfoCounter _counterB;

    public int ValueA { get => _valueA; set { _valueA = value; Redraw(); } }
    public int TotalA { get => _totalA; set { _totalA = value; Redraw(); } }
    public int ValueB { get => _valueB; set { _valueB = value; Redraw(); } }
    public int TotalB { get => _totalB; set { _totalB = value; Redraw(); } }
    public bool IsVisible => _isVisible;

    public void SetIcons(string aSpriteA, string aSpriteB)
    {
        if (sprIconA != null) sprIconA.SpriteName = aSpriteA;
        if (sprIconB != null) sprIconB.SpriteName = aSpriteB;
    }

    public override void Show()
    {
        if (_isVisible) return;
        _isVisible = true;
        PlayShow();
    }

    public override void Hide()
    {
        if (!_isVisible) return;
        _isVisible = false;
        PlayHide();
    }

    public override void HideNow()
    {
        // Without this, the next Show would take the panel for visible and return early, leaving
        // it off.
        _isVisible = false;
        base.HideNow();
    }

    void Redraw()
    {
        // Lets the icons pop only on a panel that is switched on; the labels are written either
        // way.
        bool active = IsAttached && SceneObject.ActiveInHierarchy;
        _counterA.Redraw(_valueA, _totalA, lblValueA, sprIconA, normalColor, zeroColor, active);
        _counterB.Redraw(_valueB, _totalB, lblValueB, sprIconB, normalColor, zeroColor, active);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _counterA.Stop();
        _counterB.Stop();
    }
}
