namespace Piolet.Platform.Ui;

/// <summary>Canvases, hit testing and input dispatch (placeholder: filled in by the UI work).</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    internal UiSystem(Engine engine) { _engine = engine; }
    internal void HandleInput(InputEvent e) { }
}
