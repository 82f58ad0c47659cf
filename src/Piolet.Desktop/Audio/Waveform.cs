namespace Piolet.Desktop.Audio;

/// <summary>Oscillator shapes. Square and saw are band-limited so high notes do not alias.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
