namespace Piolet.Desktop.Audio;

/// <summary>Which output of the state-variable filter a noise layer uses.</summary>
internal enum FilterMode
{
    Low,
    Band,
    High,
}
