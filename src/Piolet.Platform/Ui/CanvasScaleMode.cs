namespace Piolet.Platform.Ui;

/// <summary>How a canvas turns reference units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference layout fits: the smaller of the width and height ratios.</summary>
    Fit,
    /// <summary>Reference width fills the screen width.</summary>
    MatchWidth,
    /// <summary>Reference height fills the screen height.</summary>
    MatchHeight,
}
