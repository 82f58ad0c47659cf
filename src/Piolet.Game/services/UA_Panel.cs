using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;

namespace Piolet.Game.services;

/// <summary>
/// The capture panel, for recording footage: six swatches for six shared materials of the
/// scene, each with its colour in hex, and a colour wheel. Pressing a swatch loads the wheel
/// with that material's colour; from then on the wheel's colour is the material's, every frame.
/// Edits last for the rest of the run (the next level's theme does not undo them) and are never
/// saved; a new host puts every edited material back as it was.
/// </summary>
public sealed class UA_Panel : Script
{
    public Material a, b, c, aa, bb, cc;
    public string current_color = "";
    public ColourWheel picker;
    public Transform pointer;
    public Color default_a, default_aa, default_b, default_bb, default_c, default_cc;
    public TextLabel t_a, t_aa, t_b, t_bb, t_c, t_cc;
    public UiImage i_a, i_aa, i_b, i_bb, i_c, i_cc;

    /// <summary>A material edited this run: its colour before the first edit and the one given last.</summary>
    private sealed class Edit
    {
        public Material Material;
        public Color Original, Picked;
    }

    /// <summary>This run's edits, reapplied whenever a scene is built again (at most six).</summary>
    private static readonly List<Edit> s_edits = new();

    static UA_Panel() => GameStatics.Register(() =>
    {
        foreach (var e in s_edits) if (e?.Material != null) e.Material.Color = e.Original;
        s_edits.Clear();
    });

    private static void Reapply()
    {
        for (int i = 0; i < s_edits.Count; i++) s_edits[i].Material.Color = s_edits[i].Picked;
    }

    protected override void Awake()
    {
        // The theme recoloured the shared materials while this scene was built; the run's edits win.
        Reapply();
        default_a = Default(a, i_a);
        default_aa = Default(aa, i_aa);
        default_b = Default(b, i_b);
        default_bb = Default(bb, i_bb);
        default_c = Default(c, i_c);
        default_cc = Default(cc, i_cc);
    }

    protected override void Start()
    {
        // A theme that dresses the scene when it starts runs before this; put the edits back once more.
        Reapply();
        Swatch(a, i_a, t_a);
        Swatch(aa, i_aa, t_aa);
        Swatch(b, i_b, t_b);
        Swatch(bb, i_bb, t_bb);
        Swatch(c, i_c, t_c);
        Swatch(cc, i_cc, t_cc);
    }

    private static Color Default(Material m, UiImage swatch)
    {
        if (m == null) return Color.Clear;
        Color now = m.GetColor(Material.MainColor);
        if (swatch != null) swatch.Color = now;
        return now;
    }

    /// <summary>Every swatch and label shows its material as the level starts.</summary>
    private static void Swatch(Material m, UiImage swatch, TextLabel label)
    {
        if (m == null) return;
        Color now = m.GetColor(Material.MainColor);
        if (swatch != null) swatch.Color = now;
        if (label != null) label.Text = "#" + now.ToHexRgb();
    }

    public void SetA() => Select(a, "a");
    public void SetAA() => Select(aa, "aa");
    public void SetB() => Select(b, "b");
    public void SetBB() => Select(bb, "bb");
    public void SetC() => Select(c, "c");
    public void SetCC() => Select(cc, "cc");

    private void Select(Material m, string suffix)
    {
        if (m == null) { Log.Warning($"The capture panel has no material '{suffix}'."); return; }
        if (picker != null) picker.Color = m.GetColor(Material.MainColor);
        current_color = suffix;
    }

    protected override void Update()
    {
        switch (current_color)
        {
            case "a": Apply(a, i_a, t_a); break;
            case "aa": Apply(aa, i_aa, t_aa); break;
            case "b": Apply(b, i_b, t_b); break;
            case "bb": Apply(bb, i_bb, t_bb); break;
            case "c": Apply(c, i_c, t_c); break;
            case "cc": Apply(cc, i_cc, t_cc); break;
        }
    }

    private void Apply(Material m, UiImage swatch, TextLabel label)
    {
        if (m == null || picker == null) return;
        Color picked = picker.Color;
        if (m.GetColor(Material.MainColor) != picked)
        {
            Edit edit = null;
            for (int i = 0; i < s_edits.Count && edit == null; i++) if (s_edits[i].Material == m) edit = s_edits[i];
            if (edit == null) s_edits.Add(edit = new Edit { Material = m, Original = m.GetColor(Material.MainColor) });
            edit.Picked = picked;
            m.SetColor(Material.MainColor, picked);
        }
        if (swatch != null) swatch.Color = picked;
        // Text only when it changes: no string is made in a frame where the colour holds still.
        if (label != null && !ShowsHex(label.Text, picked)) label.Text = "#" + picked.ToHexRgb();
    }

    /// <summary>Whether a text reads "#" and the colour's six uppercase hex digits.</summary>
    public static bool ShowsHex(string text, Color color)
    {
        if (text == null || text.Length != 7 || text[0] != '#') return false;
        return Pair(text, 1, Color.ToByte(color.R)) && Pair(text, 3, Color.ToByte(color.G)) && Pair(text, 5, Color.ToByte(color.B));
    }

    private static bool Pair(string text, int at, byte value) =>
        text[at] == "0123456789ABCDEF"[value >> 4] && text[at + 1] == "0123456789ABCDEF"[value & 15];
}
