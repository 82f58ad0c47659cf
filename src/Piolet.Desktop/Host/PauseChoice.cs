/*
 * Result of pause menu input; None means no button chosen.
 */
namespace Piolet.Desktop.Host;

public enum PauseChoice { None, Resume, Quit }
