using Piolet.Game.flow;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>A pipe full of acid: an axe that strikes it bursts it and the acid pours over the climber.</summary>
public sealed class _AcidPipe : Script
{
    public SceneObject acid_flow;

    protected override void Awake()
    {
        var parent = Object.Parent;
        if (parent == null) return;
        acid_flow = parent.Find("Flow") ?? parent.FindDeep("Flow");
        if (acid_flow == null) Log.Warning($"Acid pipe '{Object.Name}' has no \"Flow\" beside it; it will burst without pouring.");
    }

    public void PoorAcid()
    {
        Object.SetActive(false);
        acid_flow?.SetActive(true);
        var game = Game_Controller.instance;
        if (game.Alive()) game.LOST("Acid", true, true, 0f);
    }
}
