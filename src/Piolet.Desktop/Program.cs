/*
 * Hands the arguments and both console writers to ProgramRunner.Run, whose result becomes the exit
 * code.
 */
using Piolet.Desktop.Cli;

namespace Piolet.Desktop;

internal static class Program
{
    private static int Main(string[] args) => ProgramRunner.Run(args, Console.Out, Console.Error);
}
