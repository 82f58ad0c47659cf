using Piolet.Desktop.Storage;

namespace Piolet.Tests.Storage;

/// <summary>A fresh data directory per test, with the store's log lines collected.</summary>
internal sealed class TempDataDirectory : IDisposable
{
    public TempDataDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "piolet-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public List<string> Log { get; } = new();

    public string LogText => string.Join("\n", Log);

    public string FileIn(string name) => System.IO.Path.Combine(Path, name);

    public string[] FilesMatching(string pattern) => Directory.GetFiles(Path, pattern);

    /// <summary>Opens the store, clearing the log first so it shows this opening only.</summary>
    public FileKeyValueStore Open()
    {
        Log.Clear();
        Assert.True(FileKeyValueStore.TryOpen(Path, Log.Add, out var store, out string error), error);
        return store;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
