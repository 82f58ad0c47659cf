using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Desktop.Input;

/// <summary>
/// The game pads, polled once a frame. raylib keeps its pad table up to date as pads come and go,
/// so a pad plugged in mid-game works from its first frame; each arrival and departure is logged once.
/// </summary>
public sealed class GamepadInput
{
    // raylib's table has four slots.
    private const int Slots = 4;
    private readonly bool[] _connected = new bool[Slots];

    public PadActions Poll()
    {
        var actions = PadActions.None;
        for (int pad = 0; pad < Slots; pad++)
        {
            bool available = Raylib.IsGamepadAvailable(pad);
            if (available != _connected[pad])
            {
                _connected[pad] = available;
                if (available) Log.Info($"Game pad {pad} connected: {Raylib.GetGamepadName_(pad)}.");
                else Log.Info($"Game pad {pad} disconnected.");
            }
            if (!available) continue;
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight))
                actions |= PadActions.Tap;
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleLeft))
                actions |= PadActions.Pause;
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceUp)) actions |= PadActions.Up;
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceDown)) actions |= PadActions.Down;
        }
        return actions;
    }
}
