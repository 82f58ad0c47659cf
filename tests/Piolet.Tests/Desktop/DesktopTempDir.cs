/*
 * Makes a uniquely named folder under the system's temporary path and deletes it with its contents
 * on Dispose.
 */
namespace Piolet.Tests.Desktop;

/// <summary>A fresh folder for one test's save, log and pictures, removed afterwards.</summary>
public sealed class DesktopTempDir : IDisposable
{
    public DesktopTempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "piolet-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still in use must not fail a test that has finished, so the folder is then left
        // behind.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
