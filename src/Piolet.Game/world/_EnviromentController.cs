using Piolet.Platform;

namespace Piolet.Game.world;

/// <summary>
/// Dresses the level in its theme and switches the ambient light for the fever stages.
/// For now one mountain look; themes by level come later.
/// </summary>
public sealed class _EnviromentController : Script
{
    private static _EnviromentController s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _EnviromentController instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public Color normalAmbient = new(0.55f, 0.58f, 0.66f);
    public Color speedAmbient = new(0.75f, 0.62f, 0.5f);
    public Color crazyAmbient = new(0.85f, 0.5f, 0.62f);
    public Color caveAmbient = new(0.42f, 0.4f, 0.48f);

    /// <summary>The theme applied to this level; 0 until one is.</summary>
    public int _id;

    static _EnviromentController() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
    }

    public void GetCurrentEnviroment() => SetNormalAmbient();

    public void SetCaveEnviroment()
    {
        normalAmbient = caveAmbient;
        SetNormalAmbient();
    }

    public void SetNormalAmbient() => Engine.RenderSettings.AmbientColor = normalAmbient;

    public void SetSpeedClimbingEffects() => Engine.RenderSettings.AmbientColor = speedAmbient;

    public void SetCrazyClimbingEffects() => Engine.RenderSettings.AmbientColor = crazyAmbient;

    /// <summary>Records that the current theme was completed on a bonus level.</summary>
    public void SetThemeProgressionVariation() => Store.SetInt(SavedKeys.Theme(0), 1);
}
