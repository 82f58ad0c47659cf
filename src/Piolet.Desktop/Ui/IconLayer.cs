namespace Piolet.Desktop.Ui;

/// <summary>How an icon is being drawn: straight to the screen, or into one of the two baked layers.</summary>
internal enum IconLayer { Direct, Base, Highlight }
