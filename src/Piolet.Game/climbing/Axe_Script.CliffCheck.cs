using Piolet.Platform;

namespace Piolet.Game.climbing;

/// <summary>
/// The cliff check: one ray into the cliff, its tag looked up in the table of surfaces and
/// turned into exactly one surface flag. Monster, drone and gum flags are kept over from
/// earlier checks as their rules say; the jump pad is remembered until it is gone.
/// </summary>
public sealed partial class Axe_Script
{
    public void ResetVariables()
    {
        isAcidPipe = isFinishRock = isWall = isJump = isFinish = isDirt = isSnake = false;
        isMovingWallH = isBomb = isRock = isButtonDoor = isButtonBuild = isMovingWall = false;
        isBlank = true;
        acidPipe = finish_rock_object = buttonB_object = rock_object = moving_object = bomb_object = buttonD_object = null;
        scripted_object = null;
        Stick_Point?.SetActive(false);
    }

    public void CheckCliff()
    {
        ResetVariables();
        if (!Cast(out var hit)) return;
        var kind = SurfaceTable.KindOf(hit.Tag);
        var o = hit.Object;

        if (kind != SurfaceKind.Jump) { isJump = false; jump_zone = null; }
        // The flag goes with the object: a strike that has already forgotten its drone or its
        // frozen monster must not leave the flag behind, or every later strike would resolve
        // as that creature and the climber could never climb on.
        if (kind != SurfaceKind.Monster) { monster_object = null; isMonster = false; }
        if (kind != SurfaceKind.Drone) { drone = null; isDrone = false; }
        Mark(kind, o);
        isBlank = false;
    }

    /// <summary>Sets the flag of one kind, remembering the object where the resolver acts on it.</summary>
    private void Mark(SurfaceKind kind, SceneObject o)
    {
        switch (kind)
        {
            case SurfaceKind.Wall: isWall = true; break;
            case SurfaceKind.Jump: isJump = true; if (!jump_zone.Alive()) jump_zone = o; break;
            case SurfaceKind.Finish: isFinish = true; break;
            case SurfaceKind.FinishRock: isFinishRock = true; finish_rock_object = o; break;
            case SurfaceKind.Rock: isRock = true; rock_object = o; break;
            case SurfaceKind.ButtonDoor: isButtonDoor = true; buttonD_object = o; break;
            case SurfaceKind.ButtonBuild: isButtonBuild = true; buttonB_object = o; break;
            case SurfaceKind.Bomb: isBomb = true; bomb_object = o; break;
            case SurfaceKind.MovingWall: isMovingWall = true; moving_object = o; break;
            case SurfaceKind.MovingWallH: isMovingWallH = true; moving_object = o; break;
            case SurfaceKind.Drone: isDrone = true; if (!drone.Alive()) drone = o; break;
            case SurfaceKind.Monster: isMonster = true; if (!monster_object.Alive()) monster_object = o; break;
            case SurfaceKind.Spikes: isDirt = true; break;
            case SurfaceKind.Snake: isSnake = true; break;
            case SurfaceKind.Acid: isAcidPipe = true; acidPipe = o; break;
            case SurfaceKind.Gum: isGum = true; break;
            case SurfaceKind.Scripted: scripted_object = o; break;
        }
    }

    /// <summary>Whether the flag of one kind is set now.</summary>
    private bool Flag(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Wall => isWall,
        SurfaceKind.Jump => isJump,
        SurfaceKind.Finish => isFinish,
        SurfaceKind.FinishRock => isFinishRock,
        SurfaceKind.Rock => isRock,
        SurfaceKind.ButtonDoor => isButtonDoor,
        SurfaceKind.ButtonBuild => isButtonBuild,
        SurfaceKind.Bomb => isBomb,
        SurfaceKind.MovingWall => isMovingWall,
        SurfaceKind.MovingWallH => isMovingWallH,
        SurfaceKind.Drone => isDrone,
        SurfaceKind.Monster => isMonster,
        SurfaceKind.Spikes => isDirt,
        SurfaceKind.Snake => isSnake,
        SurfaceKind.Acid => isAcidPipe,
        SurfaceKind.Gum => isGum,
        SurfaceKind.Scripted => scripted_object != null,
        _ => false,
    };

    /// <summary>The kind a strike resolves as: the first set flag in the kinds' priority order.</summary>
    public SurfaceKind StrikeKind()
    {
        for (var k = SurfaceKind.Wall; k < SurfaceKind.None; k++)
            if (Flag(k)) return k;
        return SurfaceKind.None;
    }
}
