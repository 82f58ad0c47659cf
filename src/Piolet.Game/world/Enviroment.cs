using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.world;

/// <summary>
/// One environment preset: scenery variants, the colours and materials the level takes, the
/// light, the fog and the sky. The water zone writes its fog into the preset in force, so every
/// scene gets its own copies (see <see cref="Copy"/>).
/// </summary>
public sealed class Enviroment
{
    public string name = "";
    public Template[] Enviroments_Presets = System.Array.Empty<Template>();
    public Color Crack_Color;
    public Color Aim_Color = Color.White;
    public Color Obstacle_Crack_Color;
    public Material ObstacleMaterial;
    public Material Stack_Material;
    public Color BreakableRocks_Color;
    public Color ambient;
    public Color sky_color;
    public float fog_start;
    public float fog_end;

    // Beyond the record the level needs: the ground and ledge cover (snow, grass, sand...)
    // and the colour of the sun, so a theme reads at a glance in more than its rock.
    public Color Ground_Color = Color.White;
    public Color Light_Color = new(1f, 0.97f, 0.9f);

    /// <summary>A copy whose fog and sky can change without touching the original.</summary>
    public Enviroment Copy() => (Enviroment)MemberwiseClone();
}
