namespace Platform;

public enum TextAlignment { Left, Center, Right }

public enum TextVerticalAlignment { Top, Middle, Bottom }

/// <summary>What a label does when its text and rectangle disagree.</summary>
public enum LabelOverflow
{
    /// <summary>The rectangle takes the size of the text; no wrapping.</summary>
    ResizeFreely,
    /// <summary>Wraps at the width; the height follows the text.</summary>
    ResizeHeight,
    /// <summary>Wraps at the width; lines below the rectangle are dropped.</summary>
    ClampContent,
    /// <summary>Wraps at the width and lowers the font size until the text fits.</summary>
    ShrinkContent,
}

public enum LabelEffect { None, Shadow, Outline }
