/*
 * Supplies the GLSL 3.30 text for three vertex and fragment pairs as strings, with the lit
 * fragment alone assembled on request. Each pair is joined by name: an out variable of the vertex
 * stage must match the in variable of its fragment stage in name and type. Uniforms are found by
 * name too, as SkyProgram does, so renaming one here means changing its lookup. Noise is spliced
 * into the lit and sky fragments, and the same fog formula stands in the lit and effect fragments,
 * so solid and see-through things fade alike.
 */
namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// The GLSL of the game's own look. One lighting program draws every mesh: a moon (or sun) with
/// wrapped diffuse light, a sky-and-ground ambient, up to eight point lights with a smooth falloff to
/// their range, the dissolve cut with its glowing rim, and exponential-squared fog, all per pixel.
/// The effects program draws particles, lines, trails and 3D text from raylib's batch with the same
/// fog; the sky program paints the night sky, the moon and the stars on a dome around the camera.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The GLSL does not read this constant: the two uniform arrays and the loop bound in
    /// LitFragmentBody spell out 8 themselves, so all of them must change together. The loop stops
    /// at pointCount, and zero skips point lighting altogether.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Positions leave in world space because the light and fog distances are measured there. The
    /// normal is extended with w = 0, so a translation in the matrix cannot shift it. The
    /// texTransform scales by xy and then offsets by zw: with (2, 2, 0.5, 0) the coordinate (0.25,
    /// 1) becomes (1, 2).
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky dome's vertices land on the far plane: the sky is drawn after the solid world and only
    /// where nothing stands in front of it, so its costly pixels are shaded only where they show.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// The hash gives the same value in 0 to 1 for the same point, so patterns stay put between
    /// frames. The noise blends the hashes of a unit cell's eight corners; the curve f * f * (3 -
    /// 2f) turns 0.25 into about 0.16 and is flat at both ends, which hides creases between cells.
    /// It has no version line, since it is spliced in after the declarations and ahead of main,
    /// which calls it.
    /// </summary>
    private const string Noise = """
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        """;

    /// <summary>
    /// The lighting program's pixels, without the dissolve cut unless asked for: a program that may
    /// discard pixels cannot be depth-tested before it runs, and the software renderer then shades
    /// every hidden pixel of every mesh.
    /// </summary>
    public static string LitFragment(bool dissolves) => "#version 330\n" + (dissolves ? "#define DISSOLVE\n" : "") + LitFragmentBody;

    /// <summary>
    /// LitFragment must put the version line first, then the optional define. Three texels per
    /// pixel give 1.5 / 3, half picture and half average. At dissolve 0.5 the cut is 0.51: lower
    /// noise is discarded and the rim fades out by 0.58. The cut tops out at 0.90, so dissolve 1
    /// needs its own discard. Sunlight reaches zero at a dot product of -0.2, not 0. A point
    /// light's range is in w, which must be above zero; at half range the falloff is 0.75 squared,
    /// about 0.56. Emission and rim are added after lighting, so darkness does not dim them, but
    /// fog does.
    /// </summary>
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int pointCount;
        uniform vec4 pointPositions[8];
        uniform vec3 pointColors[8];
        uniform float lit;
        uniform float dissolve;
        uniform vec3 dissolveEdge;
        uniform vec3 emission;
        uniform vec2 texSize;
        uniform vec4 texAverage;
        out vec4 finalColor;
        """ + Noise + """

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // As a repeating picture's texels shrink below a pixel it fades to its average, as its
            // smaller copies would: the contrast of n x n texels averaged falls about as 1 / n.
            vec2 footprint = fwidth(fragTexCoord) * texSize;
            float texelsPerPixel = max(footprint.x, footprint.y);
            texel = mix(texAverage, texel, clamp(1.5 / max(texelsPerPixel, 0.0001), 0.0, 1.0));
            vec4 base = texel * colDiffuse * fragColor;
            vec3 rim = vec3(0.0);
        #ifdef DISSOLVE
            if (dissolve > 0.0)
            {
                if (dissolve >= 1.0) discard;
                float n = noise(fragPosition * 4.0) * 0.65 + noise(fragPosition * 11.0) * 0.35;
                // The noise gathers round its middle: spread the cut so that the body goes at an even pace.
                float cut = 0.12 + dissolve * 0.78;
                if (n < cut) discard;
                rim = dissolveEdge * (1.0 - smoothstep(cut, cut + 0.07, n)) * 2.5;
            }
        #endif
            vec3 colour = base.rgb;
            if (lit > 0.5)
            {
                vec3 normal = normalize(fragNormal);
                if (!gl_FrontFacing) normal = -normal;
                vec3 light = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
                // Wrapped diffuse: moonlight creeps a little round the edge of a figure.
                light += sunColor * max((dot(normal, -sunDirection) + 0.2) / 1.2, 0.0);
                for (int i = 0; i < 8; i++)
                {
                    if (i >= pointCount) break;
                    vec3 toLight = pointPositions[i].xyz - fragPosition;
                    float dist = length(toLight);
                    float x = clamp(dist / pointPositions[i].w, 0.0, 1.0);
                    float falloff = 1.0 - x * x;
                    falloff *= falloff;
                    float facing = max(dot(normal, toLight / max(dist, 0.0001)), 0.0) * 0.8 + 0.2;
                    light += pointColors[i] * falloff * facing;
                }
                colour *= light;
            }
            colour += emission + rim;
            float fogAmount = fogDensity * length(viewPos - fragPosition);
            colour = mix(fogColor, colour, exp(-fogAmount * fogAmount));
            finalColor = vec4(colour, base.a);
        }
        """;

    /// <summary>
    /// No model matrix is applied to fragPosition, so vertices must arrive already in world space,
    /// or the fog distance to viewPos would be wrong. Normals are left out because effects are not
    /// lit.
    /// </summary>
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// An alpha of 1/255, about 0.0039, is discarded, while 2/255 is kept. With density 0.02 at
    /// distance 50 the fog amount is 1, leaving about 0.37 of the colour. The additive flag must
    /// agree with the blend mode in force: added light has to fade to black, which adds nothing,
    /// since fading to the fog colour would brighten the fog with each layer.
    /// </summary>
    public const string EffectFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.004) discard;
            float fogAmount = fogDensity * length(viewPos - fragPosition);
            float visible = exp(-fogAmount * fogAmount);
            // Added light fades into the fog; see-through things take on its colour.
            if (additive > 0.5) c.rgb *= visible;
            else c.rgb = mix(fogColor, c.rgb, visible);
            finalColor = c;
        }
        """;

    /// <summary>
    /// Layers go on from back to front: gradient, cloud, stars, glow, disc. The fog comes last,
    /// complete below a height of -0.04 and gone above 0.10, so the horizon meets the fogged land.
    /// Stars live in cells of the view direction times 220; at stars = 1 about 1.2% of cells hold
    /// one. The sunDisc value is the cosine of the disc's angular radius, so 0.9998 gives about
    /// 1.15 degrees, and zero or less removes disc and glow. The outer disc test is wider than the
    /// soft edge, so it never clips it.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunDisc;
        uniform float stars;
        out vec4 finalColor;
        """ + Noise + """

        void main()
        {
            vec3 d = normalize(fragPosition - viewPos);
            float h = d.y;
            vec3 colour = mix(skyHorizon, skyTop, smoothstep(0.0, 0.55, h));
            // Thin drifting cloud, lit faintly from the moon's side.
            float cloud = noise(vec3(d.xz / max(h + 0.25, 0.05) * 2.2, 0.0)) * noise(vec3(d.xz / max(h + 0.25, 0.05) * 5.0, 3.0));
            colour = mix(colour, skyHorizon * 1.6, smoothstep(0.18, 0.5, cloud) * 0.35 * smoothstep(0.0, 0.25, h));
            if (stars > 0.0)
            {
                vec3 q = d * 220.0;
                vec3 cell = floor(q);
                float r = hash(cell);
                float star = step(1.0 - 0.012 * stars, r) * smoothstep(0.42, 0.0, length(fract(q) - 0.5));
                colour += vec3(0.75, 0.8, 1.0) * star * (0.5 + 0.5 * hash(cell + 7.0)) * smoothstep(0.04, 0.3, h) * (1.0 - smoothstep(0.2, 0.55, cloud));
            }
            vec3 toSun = -sunDirection;
            float c = dot(d, toSun);
            if (sunDisc > 0.0)
            {
                float glow = pow(max(c, 0.0), 90.0) * 0.45 + pow(max(c, 0.0), 10.0) * 0.07;
                colour += sunColor * glow;
                // Only the disc's own pixels pay for its craters: elsewhere the mix would keep the sky as it is.
                if (c > sunDisc - 0.0005)
                {
                    float disc = smoothstep(sunDisc - 0.00008, sunDisc + 0.00008, c);
                    float craters = 0.82 + 0.18 * noise(d * 900.0);
                    colour = mix(colour, vec3(0.92, 0.94, 0.86) * craters, disc);
                }
            }
            colour = mix(fogColor, colour, smoothstep(-0.04, 0.10, h));
            finalColor = vec4(colour, 1.0);
        }
        """;
}
