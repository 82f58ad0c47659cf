using System.Diagnostics;
using System.Text;

namespace Piolet.Tests.Storage;

/// <summary>
/// Runs tests/Piolet.StoreWriter as a child process that the test can SIGKILL at will. The
/// tests project builds it first (a build-order reference only) and finds its dll beside
/// its own output: same configuration and framework folders, sibling project folder.
/// </summary>
internal sealed class StoreWriterProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private StoreWriterProcess(string mode, string dataDir)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(dataDir);
        _process = Process.Start(start);
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
                _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    public static StoreWriterProcess Start(string mode, string dataDir) => new(mode, dataDir);

    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    public string ReadLine()
    {
        var read = _process.StandardOutput.ReadLineAsync();
        Assert.True(read.Wait(Patience), "the store writer printed nothing for a minute; its errors:\n" + Errors);
        Assert.True(read.Result != null, "the store writer ended early; its errors:\n" + Errors);
        return read.Result;
    }

    /// <summary>SIGKILL on Unix: no finally blocks, no flushing, no disposal in the child.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    private static string WriterDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && dir.Name != "Piolet.Tests")
            dir = dir.Parent;
        Assert.True(dir?.Parent != null, "cannot find the tests project folder above " + AppContext.BaseDirectory);

        string outputBelowProject = Path.GetRelativePath(dir.FullName, AppContext.BaseDirectory);
        string dll = Path.Combine(dir.Parent.FullName, "Piolet.StoreWriter", outputBelowProject, "Piolet.StoreWriter.dll");
        Assert.True(File.Exists(dll), "the store writer is not built: expected " + dll);
        return dll;
    }
}
