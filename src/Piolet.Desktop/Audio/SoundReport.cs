using System.Globalization;

namespace Piolet.Desktop.Audio;

/// <summary>
/// Every clip as the player hears it (its recipe times its playback volume), measured: for
/// writing the clips out to listen to, and for the checks that keep the mix even.
/// </summary>
internal sealed class SoundReport
{
    public sealed record Row(string Name, short[] Heard, double LoudnessDb, double ShareAbove200,
        ClipFeatures Features, string Nearest, double NearestDistance);

    public IReadOnlyList<Row> Rows { get; }

    private SoundReport(IReadOnlyList<Row> rows) { Rows = rows; }

    /// <summary>Renders and measures every clip at its game volume (or at a volume given by name).</summary>
    public static SoundReport Build(Func<string, double> volume = null)
    {
        volume ??= name => SoundSynth.LevelOf(name)?.Volume ?? 0;
        var names = SoundSynth.ClipNames;
        var heard = new short[names.Count][];
        var features = new ClipFeatures[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            heard[i] = Scale(SoundSynth.Generate(names[i]), volume(names[i]));
            features[i] = ClipAnalysis.Features(heard[i]);
        }
        var rows = new Row[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            int nearest = -1;
            double best = double.MaxValue;
            for (int j = 0; j < names.Count; j++)
            {
                if (j == i) continue;
                double d = features[i].DistanceTo(features[j]);
                if (d < best) { best = d; nearest = j; }
            }
            rows[i] = new Row(names[i], heard[i], Loudness.Measure(heard[i]), ClipAnalysis.ShareAbove(heard[i], 200),
                features[i], nearest >= 0 ? names[nearest] : "", nearest >= 0 ? best : 0);
        }
        return new SoundReport(rows);
    }

    /// <summary>One line a clip: name, group, volume, loudness as heard, share above 200 Hz, nearest other clip and distance.</summary>
    public string Table()
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("clip         group      volume  loudness  >200Hz  nearest      distance");
        foreach (Row r in Rows)
        {
            var level = SoundSynth.LevelOf(r.Name);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Name,-12} {level?.Group.ToString() ?? "",-10} {level?.Volume ?? 0,6:0.00} {r.LoudnessDb,6:0.0} dB  {r.ShareAbove200 * 100,4:0}%   {r.Nearest,-12} {r.NearestDistance,5:0.00}"));
        }
        return text.ToString();
    }

    /// <summary>Writes each clip as heard to DIR/NAME.wav; returns the number written.</summary>
    public int WriteWavs(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (Row r in Rows) WavWriter.Write(Path.Combine(folder, r.Name + ".wav"), r.Heard, SoundSynth.SampleRate);
        return Rows.Count;
    }

    private static short[] Scale(short[] pcm, double volume)
    {
        double v = Math.Clamp(double.IsFinite(volume) ? volume : 0, 0, 1);
        var scaled = new short[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) scaled[i] = (short)Math.Round(pcm[i] * v);
        return scaled;
    }
}
