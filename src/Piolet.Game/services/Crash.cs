using Piolet.Platform;

namespace Piolet.Game.services;

/// <summary>
/// A crash-report test: while active it throws on its first frame and then on every 61st, so
/// the crash reporter has something to record. The engine logs each throw and the frame goes on.
/// </summary>
public sealed class Crash : Script
{
    public const string TestMessage = "test exception please ignore";

    public int updatesBeforeException;

    protected override void Start() => updatesBeforeException = 0;

    protected override void Update() => throwExceptionEvery60Updates();

    public void throwExceptionEvery60Updates()
    {
        if (updatesBeforeException <= 0)
        {
            updatesBeforeException = 60;
            throw new CrashTestException(TestMessage);
        }
        updatesBeforeException--;
    }
}

/// <summary>The exception the crash test throws, easy to tell from a real fault in a report.</summary>
public sealed class CrashTestException : Exception
{
    public CrashTestException(string message) : base(message) { }
}
