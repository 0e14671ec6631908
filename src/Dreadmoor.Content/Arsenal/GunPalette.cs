/*
 * Creates the materials that the gun builders colour their parts with, and those of the flash,
 * beam, bolt and fire effects. The constructor makes them all, and the properties have no setters,
 * so one palette keeps the same Material objects for its lifetime. Solid parts use the default
 * material with a colour, some with emission added; glowing effects use the additive particle
 * shader with a tint.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Arsenal;

/// <summary>The materials of the guns and their effects, made once per template build.</summary>
internal sealed class GunPalette
{
    public GunPalette()
    {
        Metal = new Material { Name = "Gun metal", Color = new Color(0.2f, 0.21f, 0.23f) };
        Dark = new Material { Name = "Gun black", Color = new Color(0.09f, 0.09f, 0.1f) };
        Wood = new Material { Name = "Gun wood", Color = new Color(0.38f, 0.23f, 0.12f) };
        Olive = new Material { Name = "Launcher green", Color = new Color(0.24f, 0.28f, 0.17f) };
        Brass = new Material { Name = "Brass", Color = new Color(0.78f, 0.6f, 0.25f) };
        Red = new Material { Name = "Shell red", Color = new Color(0.6f, 0.12f, 0.1f) };
        Glove = new Material { Name = "Glove", Color = new Color(0.13f, 0.12f, 0.11f) };
        Sleeve = new Material { Name = "Sleeve", Color = new Color(0.11f, 0.13f, 0.1f) };
        Lens = new Material { Name = "Lens", Color = new Color(0.1f, 0.2f, 0.3f) };
        // Emission is set beside the base colour so that the lens shows some blue of its own in
        // poor light.
        Lens.SetColor("_EmissionColor", new Color(0.05f, 0.12f, 0.2f));
        // The additive shader must be available when a palette is made; the exclamation mark only
        // quiets the null warning and checks nothing at run time.
        Glow = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Glow" };
        Glow.SetColor(ShaderProperty.TintColor, new Color(0.4f, 0.9f, 1f, 0.9f));
        Plasma = new Material { Name = "Plasma coil", Color = new Color(0.35f, 0.2f, 0.6f) };
        Plasma.SetColor("_EmissionColor", new Color(0.5f, 0.2f, 0.9f));
        Pilot = new Material { Name = "Pilot flame", Color = new Color(1f, 0.5f, 0.1f) };
        Pilot.SetColor("_EmissionColor", new Color(1f, 0.45f, 0.1f));
        Flash = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Muzzle flash", MainTexture = GunPictures.Flash(64) };
        // Alpha starts at 0, while the other additive tints start at 0.8 or more, so the flash
        // needs its alpha raised to be seen.
        Flash.SetColor(ShaderProperty.TintColor, new Color(1f, 1f, 1f, 0f));
        Beam = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Beam", MainTexture = GunPictures.Streak(32, 8) };
        Beam.SetColor(ShaderProperty.TintColor, new Color(1f, 0.3f, 0.25f, 1f));
        // Draws the same streak as Beam but into a texture of its own, so changing one picture
        // leaves the other alone.
        Bolt = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Bolt", MainTexture = GunPictures.Streak(32, 8) };
        Bolt.SetColor(ShaderProperty.TintColor, new Color(0.7f, 0.5f, 1f, 1f));
        // Reuses the flash picture at 32 pixels instead of 64, and the tint turns it orange.
        Fire = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Fire", MainTexture = GunPictures.Flash(32) };
        Fire.SetColor(ShaderProperty.TintColor, new Color(1f, 0.55f, 0.2f, 0.8f));
    }

    public Material Metal { get; }
    public Material Dark { get; }
    public Material Wood { get; }
    public Material Olive { get; }
    public Material Brass { get; }
    public Material Red { get; }
    public Material Glove { get; }
    public Material Sleeve { get; }
    public Material Lens { get; }
    public Material Glow { get; }
    public Material Plasma { get; }
    public Material Pilot { get; }
    public Material Flash { get; }
    public Material Beam { get; }
    public Material Bolt { get; }
    public Material Fire { get; }
}
