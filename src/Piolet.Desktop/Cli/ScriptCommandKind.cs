/*
 * Tags each parsed script command, which tells a reader which ScriptCommand field holds its
 * argument, if any.
 */
namespace Piolet.Desktop.Cli;

public enum ScriptCommandKind { Wait, Tap, Click, Key, Screenshot, Dump, Weather }
