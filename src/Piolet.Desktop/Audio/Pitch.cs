namespace Piolet.Desktop.Audio;

/// <summary>Note numbers to hertz, so the musical recipes read as melodies (60 is middle C).</summary>
internal static class Pitch
{
    public static double Note(int midi)
    {
        return 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
    }
}
