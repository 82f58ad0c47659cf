/*
 * Polls the climber's height each frame until it rises above the threshold, then fires every
 * effect in that one frame and latches startedChaos so later frames return at once.
 */
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Once the climber is 10 units up, an explosion below sets the lava loose.</summary>
public sealed class _ChaosEnviromentScript : Script
{
    public const float StartHeight = 10f;

    public SceneObject explosion, lava_flow;
    public _LavaChase lava;
    public Transform player;
    public bool startedChaos;

    protected override void Update()
    {
        if (startedChaos) return;
        // Retried each frame until a climber exists, then kept; at exactly 10 nothing starts yet.
        player ??= HazardBlow.Climber();
        if (player == null || player.Position.Y <= StartHeight) return;
        Sound_Manager.Play(SoundType.Explosion);
        explosion?.SetActive(true);
        lava_flow?.SetActive(true);
        if (lava != null) lava.started = true;
        if (Camera_Script.instance.Alive()) Camera_Script.instance.Shake();
        startedChaos = true;
    }
}
