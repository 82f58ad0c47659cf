namespace Piolet.Platform.Services;

/// <summary>Records exceptions raised in scene scripts.</summary>
public interface ICrashReporter
{
    void RecordNonFatal(Exception exception, string where);
}
