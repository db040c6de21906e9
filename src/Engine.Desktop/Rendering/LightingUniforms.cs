/*
 * Joins the lighting GLSL out of sections and feeds its uniforms from a FrameLighting. Glsl puts
 * the shared declarations first, then a real or a stub version of sunReaches, nearLights and
 * fogged, and shadeLit last, because GLSL needs a function declared before it is called. The stubs
 * keep the same signatures, so shadeLit reads the same for every mix of features. An instance
 * belongs to one compiled shader: the constructor looks up where its uniforms are and Set fills
 * them for a frame. The shadow texture itself is bound by the drawing code, through ShadowMap and
 * ShadowUnit.
 */
using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// What the lit shaders share: the sun with its shadow map, an ambient from the sky above and the
/// ground below, a few point and spot lights, a darkening where walls meet the ground, and fog that
/// melts into the sky, as GLSL for the shaders and as the uniforms set once a frame. Colours are lit
/// in linear light: they are decoded first and encoded back for the screen (a gamma of 2).
/// </summary>
internal sealed class LightingUniforms
{
    /// <summary>Point lights one frame lights the scene with (the nearest to the eye).</summary>
    public const int MaxPointLights = 8;

    /// <summary>Spot lights one frame lights the scene with.</summary>
    public const int MaxSpotLights = 2;

    /// <summary>The texture unit the shadow map is bound to.</summary>
    public const int ShadowUnit = 2;

    /// <summary>For a vertex shader's head: the sun's shadow-map coordinate of a world position, nudged along its normal.</summary>
    public const string VertexGlsl = """
        uniform mat4 shadowMatrix;
        uniform float shadowOffset;
        out vec4 fragShadow;
        vec4 shadowCoordinate(vec3 world, vec3 normal)
        {
            return shadowMatrix * vec4(world + normal * shadowOffset, 1.0);
        }
        """;

    /// <summary>The uniforms and <c>shadeLit(colour, normal, position, shadow coordinate)</c>, for a fragment shader's head, with only the features asked for.</summary>
    public static string Glsl(LightFeatures features) => Common
        + (features.HasFlag(LightFeatures.Shadows) ? ShadowGlsl : "float sunReaches(vec4 coordinate) { return 1.0; }\n")
        + (features.HasFlag(LightFeatures.NearLights) ? NearLightsGlsl : "vec3 nearLights(vec3 n, vec3 position) { return vec3(0.0); }\n")
        + (features.HasFlag(LightFeatures.Fog) ? FogGlsl : "vec3 fogged(vec3 lit, vec3 position) { return lit; }\n")
        + ShadeGlsl;

    /// <summary>
    /// Every uniform is declared whatever the features. Those the finished program doesn't use may
    /// be dropped by the GLSL compiler; their location is then -1, which OpenGL ignores when a
    /// value is set. The array sizes come from the C# constants, so both sides change together. The
    /// gamma of 2 is its own inverse pair: 0.5 decodes to 0.25 and encodes back to 0.5.
    /// </summary>
    private static readonly string Common = $$"""
        in vec4 fragShadow;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowsEnabled;
        uniform sampler2D shadowMap;
        uniform vec3 shadowShape;
        uniform vec2 contact;
        uniform int pointCount;
        uniform vec4 pointPlace[{{MaxPointLights}}];
        uniform vec3 pointColor[{{MaxPointLights}}];
        uniform int spotCount;
        uniform vec4 spotPlace[{{MaxSpotLights}}];
        uniform vec4 spotAim[{{MaxSpotLights}}];
        uniform vec4 spotColor[{{MaxSpotLights}}];

        // A gamma of 2: a square and a square root cost a software renderer far less than powers.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toScreen(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        """;

    /// <summary>
    /// The weights along each axis are 1 - f, 1, 1 and f, which add up to 3 wherever the point
    /// falls, so the 16 texels weigh 9 together and the sum is divided by 9. With f = 0.25 they are
    /// 0.75, 1, 1 and 0.25. A texel counts as lit when its stored depth is at least the point's
    /// depth less the bias, which keeps a surface from shadowing itself. Points outside the map
    /// count as lit, and indices are clamped because texelFetch is undefined beyond the edge.
    /// </summary>
    private const string ShadowGlsl = """
        // How much of the sun reaches the point: the map's depths round it compared with the point's
        // over three texels square, the outer ones weighted by where the point falls between texels,
        // so edges are soft and slide smoothly; the shadow fades out towards the rim of the map.
        float sunReaches(vec4 coordinate)
        {
            vec3 p = coordinate.xyz / coordinate.w;
            vec2 rim = min(p.xy, 1.0 - p.xy);
            if (shadowsEnabled == 0 || min(rim.x, rim.y) <= 0.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float size = shadowShape.x;
            vec2 texel = p.xy * size - 0.5;
            vec2 corner = floor(texel);
            vec2 f = texel - corner;
            ivec2 at = ivec2(corner);
            ivec2 last = ivec2(int(size) - 1);
            float depth = p.z - shadowShape.y;
            float fade = clamp(min(rim.x, rim.y) * shadowShape.z, 0.0, 1.0);

            // Wholly lit or wholly shadowed at the middle and the corners: no edge is near, and the
            // other eight texels need not be read (most of the screen, most of the time).
            float seen = step(depth, texelFetch(shadowMap, clamp(at, ivec2(0), last), 0).r)
                + step(depth, texelFetch(shadowMap, clamp(at + ivec2(1, 1), ivec2(0), last), 0).r)
                + step(depth, texelFetch(shadowMap, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).r)
                + step(depth, texelFetch(shadowMap, clamp(at + ivec2(2, -1), ivec2(0), last), 0).r)
                + step(depth, texelFetch(shadowMap, clamp(at + ivec2(-1, 2), ivec2(0), last), 0).r)
                + step(depth, texelFetch(shadowMap, clamp(at + ivec2(2, 2), ivec2(0), last), 0).r);
            if (seen == 0.0 || seen == 6.0)
            {
                return mix(1.0, seen / 6.0, fade);
            }

            float lit = 0.0;
            for (int j = -1; j <= 2; j++)
            {
                float wy = j == -1 ? 1.0 - f.y : (j == 2 ? f.y : 1.0);
                for (int i = -1; i <= 2; i++)
                {
                    float wx = i == -1 ? 1.0 - f.x : (i == 2 ? f.x : 1.0);
                    lit += wx * wy * step(depth, texelFetch(shadowMap, clamp(at + ivec2(i, j), ivec2(0), last), 0).r);
                }
            }

            return mix(1.0, lit / 9.0, fade);
        }

        """;

    /// <summary>
    /// A point light falls off as the square of 1 - d²/range²: at half its range that is 0.75² =
    /// 0.5625, and from the range on it is exactly zero, with no visible rim. Flooring d at 0.0001
    /// avoids dividing by zero at the light itself. A spot's aim points away from the lamp, so it
    /// is compared with -l. Its cone runs from the outer cosine (spotAim.w) to the inner one
    /// (spotColor.w), and the outer must be the smaller, since smoothstep needs rising edges.
    /// </summary>
    private const string NearLightsGlsl = """
        vec3 nearLights(vec3 n, vec3 position)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 to = pointPlace[i].xyz - position;
                float d = length(to);
                float k = clamp(1.0 - d * d / (pointPlace[i].w * pointPlace[i].w), 0.0, 1.0);
                sum += pointColor[i] * (k * k) * max(dot(n, to / max(d, 1e-4)), 0.0);
            }

            for (int i = 0; i < spotCount; i++)
            {
                vec3 to = spotPlace[i].xyz - position;
                float d = length(to);
                vec3 l = to / max(d, 1e-4);
                // A beam keeps its strength most of its way and fades out over its last fifth.
                float reach = 1.0 - smoothstep(0.8 * spotPlace[i].w, spotPlace[i].w, d);
                float cone = smoothstep(spotAim[i].w, spotColor[i].w, dot(-l, spotAim[i].xyz));
                sum += spotColor[i].rgb * (reach * cone) * max(dot(n, l), 0.0);
            }

            return sum;
        }

        """;

    /// <summary>
    /// The last line is smoothstep written out, so fog starts and ends without a crease. With a
    /// range of 10 to 30, a point 15 away has t = 0.25 and takes about 0.16 of the fog colour; one
    /// 20 away takes half. The floor of 0.001 keeps a range of no length from dividing by zero.
    /// </summary>
    private const string FogGlsl = """
        vec3 fogged(vec3 lit, vec3 position)
        {
            float t = clamp((length(position - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(lit, fogColor, t * t * (3.0 - 2.0 * t));
        }

        """;

    /// <summary>
    /// The normal is normalised again because interpolation across a triangle shortens it. Ambient
    /// goes by n.y: all sky at 1, all ground at -1, an even mix on a wall. The light direction is
    /// the way sunlight travels, hence the minus sign, and faces turned from the sun skip the
    /// shadow map reads. With contact.x = 0.4 a wall at ground level keeps 0.6 of its sun and
    /// ambient, while a floor keeps all of it; near lights are added after that. Fog is mixed in
    /// linear light, before encoding, so its colour must be linear too.
    /// </summary>
    private const string ShadeGlsl = """
        vec3 shadeLit(vec3 color, vec3 normal, vec3 position, vec4 shadowCoordinate)
        {
            vec3 n = normalize(normal);
            vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            if (diffuse > 0.0)
            {
                diffuse *= sunReaches(shadowCoordinate);
            }

            // Walls and figures darken a little towards the ground they stand on.
            float low = 1.0 - smoothstep(0.0, contact.y, position.y);
            float near = 1.0 - contact.x * low * (1.0 - max(n.y, 0.0));
            vec3 lit = toLinear(color) * ((ambient + lightColor * diffuse) * near + nearLights(n, position));
            return toScreen(fogged(lit, position));
        }
        """;

    /// <summary>
    /// The locations below hold for this program alone; another compiled mix of features may place
    /// the same names elsewhere.
    /// </summary>
    private readonly Shader _shader;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _groundColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _shadowsEnabled;
    private readonly int _shadowMatrix;
    private readonly int _shadowOffset;
    private readonly int _shadowShape;
    private readonly int _contact;
    private readonly int _pointCount;
    /// <summary>
    /// Position in xyz and range in w, matching how nearLights unpacks it.
    /// </summary>
    private readonly int _pointPlace;
    private readonly int _pointColor;
    private readonly int _spotCount;
    private readonly int _spotPlace;
    private readonly int _spotAim;
    private readonly int _spotColor;

    /// <summary>
    /// The shader must already be compiled. Names are looked up once here, so that Set needn't
    /// search for strings every frame; each must match its GLSL declaration exactly, since a
    /// misspelt one only yields -1 and its value is silently lost.
    /// </summary>
    public LightingUniforms(Shader shader)
    {
        _shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _shadowsEnabled = Raylib.GetShaderLocation(shader, "shadowsEnabled");
        _shadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
        _shadowOffset = Raylib.GetShaderLocation(shader, "shadowOffset");
        _shadowShape = Raylib.GetShaderLocation(shader, "shadowShape");
        _contact = Raylib.GetShaderLocation(shader, "contact");
        _pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        _pointPlace = Raylib.GetShaderLocation(shader, "pointPlace");
        _pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        _spotCount = Raylib.GetShaderLocation(shader, "spotCount");
        _spotPlace = Raylib.GetShaderLocation(shader, "spotPlace");
        _spotAim = Raylib.GetShaderLocation(shader, "spotAim");
        _spotColor = Raylib.GetShaderLocation(shader, "spotColor");
        ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
    }

    /// <summary>Where the shader reads the shadow map (-1 when it has none).</summary>
    public int ShadowMap { get; }

    /// <summary>
    /// A program keeps its uniforms until they are set again, and programs don't share them, so
    /// this must run on the program chosen for the frame before it draws. It neither binds the
    /// shadow texture nor sets its sampler.
    /// </summary>
    public unsafe void Set(FrameLighting frame)
    {
        Raylib.SetShaderValue(_shader, _lightDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientColor, frame.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _groundColor, frame.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPosition, frame.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, frame.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _contact, frame.Contact, ShaderUniformDataType.Vec2);
        // At 0, sunReaches returns full sun before reading the map.
        Raylib.SetShaderValue(_shader, _shadowsEnabled, frame.Shadow is null ? 0 : 1, ShaderUniformDataType.Int);
        // Without a shadow these keep their earlier values, which do no harm because the switch
        // above is off.
        if (frame.Shadow is { } shadow)
        {
            // System.Numerics keeps translation in the last row and raylib's layout in the last
            // column, so the matrix is turned over to suit the shader's matrix-times-vector
            // product.
            Raylib.SetShaderValueMatrix(_shader, _shadowMatrix, Matrix4x4.Transpose(shadow.Matrix));
            Raylib.SetShaderValue(_shader, _shadowOffset, shadow.NormalOffset, ShaderUniformDataType.Float);
            // The order is fixed by sunReaches: x is the map's side in texels, y the depth bias, z
            // how steeply shadows fade in from the rim. With z = 10, a point 0.05 from the rim
            // gets half its shadow.
            Raylib.SetShaderValue(_shader, _shadowShape, new Vector3(shadow.Size, shadow.DepthBias, shadow.RimFade), ShaderUniformDataType.Vec3);
        }

        // This span looks straight into the frame's list, so the list must not grow or shrink
        // until the copy is done.
        var points = frame.Points;
        // The count is sent even when it is zero: it ends the shader's loop, so lights left in the
        // arrays by an earlier frame are not added.
        Raylib.SetShaderValue(_shader, _pointCount, points.Length, ShaderUniformDataType.Int);
        if (points.Length > 0)
        {
            // The list must hold no more than MaxPointLights, the size of the GLSL arrays; the
            // count is passed on as it stands.
            Span<Vector4> place = stackalloc Vector4[points.Length];
            Span<Vector3> colour = stackalloc Vector3[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                place[i] = new Vector4(points[i].Position, points[i].Range);
                colour[i] = points[i].Color;
            }

            fixed (Vector4* p = place)
            {
                // The last argument counts whole vectors, not floats.
                Raylib.SetShaderValueV(_shader, _pointPlace, p, ShaderUniformDataType.Vec4, points.Length);
            }

            fixed (Vector3* c = colour)
            {
                Raylib.SetShaderValueV(_shader, _pointColor, c, ShaderUniformDataType.Vec3, points.Length);
            }
        }

        var spots = frame.Spots;
        // As with the points, zero must be sent to switch off the last frame's spots.
        Raylib.SetShaderValue(_shader, _spotCount, spots.Length, ShaderUniformDataType.Int);
        if (spots.Length > 0)
        {
            Span<Vector4> place = stackalloc Vector4[spots.Length];
            Span<Vector4> aim = stackalloc Vector4[spots.Length];
            Span<Vector4> colour = stackalloc Vector4[spots.Length];
            for (var i = 0; i < spots.Length; i++)
            {
                place[i] = new Vector4(spots[i].Position, spots[i].Range);
                // The two cosines ride in the spare w of aim and colour, saving a uniform array.
                // With 0.8 outer and 0.9 inner, a direction whose cosine is 0.85 gets half the
                // beam.
                aim[i] = new Vector4(spots[i].Direction, spots[i].CosOuter);
                colour[i] = new Vector4(spots[i].Color, spots[i].CosInner);
            }

            fixed (Vector4* p = place)
            {
                Raylib.SetShaderValueV(_shader, _spotPlace, p, ShaderUniformDataType.Vec4, spots.Length);
            }

            fixed (Vector4* a = aim)
            {
                Raylib.SetShaderValueV(_shader, _spotAim, a, ShaderUniformDataType.Vec4, spots.Length);
            }

            fixed (Vector4* c = colour)
            {
                Raylib.SetShaderValueV(_shader, _spotColor, c, ShaderUniformDataType.Vec4, spots.Length);
            }
        }
    }
}
