namespace Piolet.Game.climbing;

/// <summary>When the due axe's aim marker shows while it faces a surface.</summary>
public enum AimMarker
{
    /// <summary>Shown, and a perfect may be asked for.</summary>
    Shown,
    /// <summary>Shown only while the axes are big (spikes: the marker would invite a loss).</summary>
    BigAxesOnly,
    /// <summary>Hidden, and no perfect (jump pads, the finish line, gum).</summary>
    Hidden,
}
