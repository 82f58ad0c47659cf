using Piolet.Platform;

namespace Piolet.Game.climbing;

/// <summary>The cliff check: one ray into the cliff, turned into exactly one surface flag.</summary>
public sealed partial class Axe_Script
{
    public void ResetVariables()
    {
        isAcidPipe = isFinishRock = isWall = isJump = isFinish = isDirt = isSnake = false;
        isMovingWallH = isBomb = isRock = isButtonDoor = isButtonBuild = isMovingWall = false;
        isBlank = true;
        acidPipe = finish_rock_object = buttonB_object = rock_object = moving_object = bomb_object = buttonD_object = null;
        Stick_Point?.SetActive(false);
    }

    public void CheckCliff()
    {
        ResetVariables();
        if (!Cast(out var hit)) return;
        string t = hit.Tag;
        var o = hit.Object;

        if (t == "Jump") { isJump = true; if (!jump_zone.Alive()) jump_zone = o; }
        else { isJump = false; jump_zone = null; }

        if (t == "Rock") { isRock = true; rock_object = o; }

        if (t == "Monster") { isMonster = true; if (!monster_object.Alive()) monster_object = o; }
        else if (monster_object != null) { monster_object = null; isMonster = false; }

        if (t == "Drone") { isDrone = true; if (!drone.Alive()) drone = o; }
        else if (drone != null) { drone = null; isDrone = false; }

        if (t == "ButtonDoor") { isButtonDoor = true; buttonD_object = o; }
        if (t == "Acid") { isAcidPipe = true; acidPipe = o; }
        if (t == "ButtonBuild") { isButtonBuild = true; buttonB_object = o; }
        if (t == "Moving_Wall") { isMovingWall = true; moving_object = o; }
        if (t == "Snake") isSnake = true;
        if (t == "Moving_Wall_H") { isMovingWallH = true; moving_object = o; }
        if (t == "Finish") isFinish = true;
        if (t == "FinishRock") { isFinishRock = true; finish_rock_object = o; }
        if (t == "Wall" || t == "Gem") isWall = true;
        if (t == "Dirt") isDirt = true;
        if (t == "Bomb") { isBomb = true; bomb_object = o; }
        if (t == "Gum") isGum = true;

        isBlank = false;
    }
}
