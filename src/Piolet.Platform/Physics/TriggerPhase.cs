/*
 * Tells three moments of a trigger overlap apart, Enter being the default value.
 */
namespace Piolet.Platform.Physics;

public enum TriggerPhase { Enter, Stay, Exit }
