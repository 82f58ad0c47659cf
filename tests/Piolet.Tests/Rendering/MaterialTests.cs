/*
 * Checks that a material's main and emission colours stay in step with writes by property name and
 * with copying from another material, and that a null name is tolerated.
 */
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Main_and_emission_colours_follow_every_kind_of_write()
    {
        var m = new Material("pad", Color.Green);
        Assert.Equal(Color.Black, m.Emission);

        m.SetColor("_EmisColor", Color.Red);
        Assert.Equal(Color.Red, m.Emission);
        m.SetColor("_EmissionColor", Color.Blue); // the longer name wins when both are set
        Assert.Equal(Color.Blue, m.Emission);

        m.SetColor(Material.MainColor, Color.Yellow);
        Assert.Equal(Color.Yellow, m.Color);

        // Starts as white and Unlit, so a copy that left out the colours or the shader kind would
        // show.
        var copy = new Material("copy", Color.White, "Unlit");
        copy.CopyPropertiesFrom(m);
        Assert.Equal(Color.Yellow, copy.Color);
        Assert.Equal(Color.Blue, copy.Emission);
        Assert.Equal(ShaderKind.Lit, copy.ShaderKind);

        m.SetColor(null, Color.White); // ignored, not thrown
        Assert.Equal(Color.Clear, m.GetColor(null));
    }
}
