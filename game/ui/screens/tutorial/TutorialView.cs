using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// What the first-game tutorial shows over play: the current step's hint under the top strip with a tapping
/// hand, and a hand that traces a drag until the player first moves. Nothing here takes a touch.
/// </summary>
public class TutorialView : UIElement
{
    const float Fade = 0.3f; // seconds

    public Widget? hint;
    public Label? lblHint;
    public Label? lblStep;
    public TutorialDragToMove? dragHand;
    public TutorialTapToPlay? tapHand;

    Tween _tweenHint;
    string _text = "";
    bool _isHintShown;
    int _step = -1;
    // Made with the object: naming the method at each use would make a new delegate in play.
    readonly Action _deactivateHint;

    public TutorialView() => _deactivateHint = DeactivateHint;
    // The counter's texts ("2/5") made with the view, so moving on a step builds no string in play.
    string[] _stepTexts = Array.Empty<string>();
    int _stepsOfTexts = -1;

    public bool IsHintShown => _isHintShown;
    public string HintText => _text;

    protected override void OnDestroy() => _tweenHint.Kill();

    /// <summary>Sets the hint and the step counter ("2/5"); a new text pops in again.</summary>
    public void SetHint(string aText, int aStep, int aSteps)
    {
        if (aStep != _step && lblStep != null) lblStep.Text = StepText(aStep, aSteps);
        _step = aStep;
        if (aText == _text) return;
        _text = aText;
        if (lblHint != null) lblHint.Text = aText;
        if (_isHintShown && hint != null)
        {
            _tweenHint.Kill();
            _tweenHint = hint.DoScale(new Vector3(0.85f), Vector3.One, Fade).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Makes the counter's texts for a tutorial of aSteps steps ahead of play.</summary>
    public void PrepareSteps(int aSteps)
    {
        if (aSteps < 0 || aSteps == _stepsOfTexts) return;
        _stepsOfTexts = aSteps;
        _stepTexts = new string[aSteps + 1];
        for (int i = 0; i <= aSteps; i++) _stepTexts[i] = i + "/" + aSteps;
    }

    string StepText(int aStep, int aSteps) =>
        aSteps == _stepsOfTexts && (uint)aStep < (uint)_stepTexts.Length ? _stepTexts[aStep] : aStep + "/" + aSteps;

    public void ShowHint(bool aShow)
    {
        if (aShow == _isHintShown || hint == null) return;
        _isHintShown = aShow;
        _tweenHint.Kill();
        if (aShow)
        {
            hint.SceneObject.SetActive(true);
            _tweenHint = hint.DoAlpha(0f, 1f, Fade).SetEase(Ease.OutSine);
            return;
        }
        _tweenHint = hint.DoAlpha(0f, Fade).SetEase(Ease.InSine).OnComplete(_deactivateHint);
    }

    // Called every frame by the tutorial: a lambda here would allocate its closure on each call.
    void DeactivateHint() => hint?.SceneObject.SetActive(false);

    /// <summary>Everything hidden at once, without a fade (the view's first state).</summary>
    public void HideAll()
    {
        _tweenHint.Kill();
        _isHintShown = false;
        hint?.SceneObject.SetActive(false);
        ShowDragHand(false);
        ShowTapHand(false);
    }

    public void ShowDragHand(bool aShow)
    {
        if (dragHand != null && dragHand.IsAttached && dragHand.SceneObject.ActiveSelf != aShow) dragHand.SceneObject.SetActive(aShow);
    }

    public void ShowTapHand(bool aShow)
    {
        if (tapHand != null && tapHand.IsAttached && tapHand.SceneObject.ActiveSelf != aShow) tapHand.SceneObject.SetActive(aShow);
    }
}
