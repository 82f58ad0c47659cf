using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>A label that shows one line of its list, drawn at random, when it starts.</summary>
public sealed class Visual_Gift_Jump : Script
{
    public string[] quotes = Array.Empty<string>();

    protected override void Start()
    {
        var label = Object.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null && quotes.Length > 0) label.Text = quotes[Random.Range(0, quotes.Length)];
    }
}
