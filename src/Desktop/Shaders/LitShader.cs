/*
 * Holds the GLSL source of the world's shaders as strings, and compiles nothing itself. Vertex,
 * Fragment and DepthVertex put a text together from shared pieces according to their flags, while
 * the sky, smoothing and depth fragment texts are plain constants. LitProgram takes a vertex text,
 * asks FragmentFor for the matching fragment text, compiles the pair and looks up each uniform by
 * its name. The stages are therefore tied by names alone: an out of the vertex text must match an
 * in of the fragment text, and a renamed uniform must be renamed in LitProgram too, or its
 * location comes back as -1.
 */
namespace Pemberwick.Desktop.Shaders;

/// <summary>
/// Our shaders for the world. The lit one: a texture or colour (tinted per vertex) under the
/// sun with soft shadows, a sky-and-ground ambient, up to four lamps, a gloss highlight and
/// distance fog into the horizon. A skinned variant bends each vertex by up to four bones.
/// The depth ones draw what casts a shadow into the sun's shadow map.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// LitProgram.SetFrame uploads this many vectors from LampPositions and from LampColors
    /// whatever LampCount says, so both arrays must hold at least four entries even when one lamp
    /// burns. The fragment text sizes its lamp arrays with a literal 4 that does not follow this
    /// constant, so the two must change together. Its loop runs up to lampCount, which must stay
    /// within 0 to 4.
    /// </summary>
    public const int MaxLamps = 4;

    /// <summary>
    /// Pasted into both the lit and the depth vertex texts, so a figure and its shadow bend by the
    /// same sum. The weights must add up to 1: with 0.75 and 0.25 the blended matrix keeps the
    /// position's w at 1, while a sum of 0.5 would pull the vertex halfway to the origin. Ids
    /// arrive as floats and are cut to whole numbers; even an id with weight 0 is read, so each
    /// must lie in 0 to 31. The array's 32 is also the most matrices one draw can be given.
    /// </summary>
    const string SkinInputs = """
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 boneMatrices[32];
        mat4 Skinning()
        {
            return boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
                 + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y
                 + boneMatrices[int(vertexBoneIds.z)] * vertexBoneWeights.z
                 + boneMatrices[int(vertexBoneIds.w)] * vertexBoneWeights.w;
        }
        """;

    // Instanced, each copy's placement comes in per instance, at a place of its own clear of the mesh's attributes (raylib binds it through the model matrix's slot).
    const string InstanceInput = "layout(location = 10) in mat4 instanceTransform;";
    /// <summary>
    /// These are the names raylib looks up by default when it loads a shader, and it fills them
    /// with each mesh draw. An instanced text leaves them out, because there the slot of the model
    /// matrix points at the instanceTransform attribute and the normal matrix is worked out in the
    /// shader.
    /// </summary>
    const string ModelUniforms = "uniform mat4 matModel;\nuniform mat4 matNormal;";

    /// <summary>
    /// In a $$ string single braces are GLSL's own and double ones are filled in by C#. Bending
    /// comes before placement, and the pasted instanced piece relies on position and normal being
    /// declared above it. Tiling reads the unbent vertex: on the top of a 4 x 2 x 1 m box with w =
    /// 0.5, x runs from -2 to 2 m and u from -1 to 1, two repeats. The shadow offset is single
    /// where the face looks straight at the sun and double where the sun grazes it. Instanced, mvp
    /// must hold view and projection only, since world is already placed.
    /// </summary>
    static string Vertex(bool skinned, bool instanced = false) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        {{(skinned ? SkinInputs : "")}}
        uniform mat4 mvp;
        {{(instanced ? InstanceInput : ModelUniforms)}}
        uniform mat4 lightVP;
        uniform float shadowNormalOffset;
        uniform vec3 sunDir;
        // xyz: the shape's size in metres; w: repeats a metre (0 keeps the mesh's own coordinates).
        uniform vec4 tiling;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main()
        {
            vec4 position = vec4(vertexPosition, 1.0);
            vec3 normal = vertexNormal;
            {{(skinned ? "mat4 skin = Skinning(); position = skin * position; normal = mat3(skin) * normal;" : "")}}
            vec2 uv = vertexTexCoord;
            if (tiling.w > 0.0)
            {
                // Laid on from the face's direction, so the pattern keeps its size on any face.
                vec3 p = vertexPosition * tiling.xyz;
                vec3 a = abs(vertexNormal);
                uv = (a.y >= a.x && a.y >= a.z) ? p.xz : (a.x >= a.z ? vec2(p.z, -p.y) : vec2(p.x, -p.y));
                uv *= tiling.w;
            }
            {{(instanced ? Instanced : "vec4 world = matModel * position;\n            vec3 n = normalize(vec3(matNormal * vec4(normal, 0.0)));")}}
            fragTexCoord = uv;
            fragNormal = n;
            fragPosition = world.xyz;
            fragColor = vertexColor;
            // Pushed out along the normal by a texel or so: no shadow acne, and no gap under the feet;
            // further on faces the sun grazes, where the map's depth changes fastest across a texel.
            float facing = dot(n, sunDir);
            float grazing = 1.0 - facing * facing;
            fragShadow = lightVP * vec4(world.xyz + n * (shadowNormalOffset * (1.0 + grazing * grazing)), 1.0);
            gl_Position = mvp * {{(instanced ? "world" : "position")}};
        }
        """;

    // A shape's placement is a turn and a scale, no shear: its normal matrix is the placement over the squared scale.
    const string Instanced = """
        vec4 world = instanceTransform * position;
                    mat3 turn = mat3(instanceTransform);
                    vec3 scale2 = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
                    vec3 n = normalize(turn * (normal / scale2));
        """;

    /// <summary>
    /// For rigid meshes drawn one at a time, placed by matModel. It declares no boneMatrices, so
    /// LitProgram finds no location for it and SetBones returns at once. The holes in the text are
    /// filled at run time, so this is a readonly field and not a const.
    /// </summary>
    public static readonly string StaticVertex = Vertex(false);
    /// <summary>
    /// The mesh must carry bone ids and weights, and LitProgram.SetBones must have run before each
    /// draw whose pose differs, as the uniform keeps the last matrices it was given.
    /// </summary>
    public static readonly string SkinnedVertex = Vertex(true);
    /// <summary>
    /// Must be compiled with instanced: true, so that LitProgram routes raylib's placements to
    /// instanceTransform. Normals are divided by the squared scale before the turn: at a scale of 2
    /// along x, a normal's x of 1 becomes 1 / 4 * 2 = 0.5, the inverse scale a normal needs. No
    /// axis may have a scale of 0, which would divide by zero.
    /// </summary>
    public static readonly string InstancedVertex = Vertex(false, instanced: true);

    /// <summary>
    /// The veiled text tests SeenThrough first, so a discarded pixel skips the lighting. The cone
    /// widens from a quarter of its radius at the eye to the full radius at her middle; in each 2x2
    /// cell only the pixel at (0, 0) stays. Outside the shadow map a point counts as sunlit. The
    /// gloss is multiplied by the sun term, so it vanishes in shadow, while lamps cast no shadows.
    /// A lamp reaching 5 m gives, at 2.5 m, a fade of 0.5, squared to 0.25. Fog changes the colour
    /// but leaves alpha alone.
    /// </summary>
    static string Fragment(bool textured, bool veiled) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float shininess;
        uniform float shadowTexel;
        uniform float shadowsOn;
        uniform vec4 lampPosition[4];
        uniform vec4 lampColor[4];
        uniform int lampCount;
        // xyz: her middle, kept in view through whatever stands before it; w: the cone's radius there (0: off).
        uniform vec4 seeThrough;
        // x: half her height, y: how far round her upright line things stay solid (her own body, what she holds).
        uniform vec2 seeThroughKeep;
        out vec4 finalColor;

        // Between the camera and her, within a cone round the line to her middle, a surface keeps
        // one pixel in four: the wall or wardrobe in the way thins to a veil she shows through.
        bool SeenThrough()
        {
            if (seeThrough.w <= 0.0) return false;
            vec3 line = seeThrough.xyz - eyePosition;
            float length2 = dot(line, line);
            if (length2 < 1e-6) return false;
            float len = sqrt(length2);
            vec3 dir = line / len;
            vec3 rel = fragPosition - eyePosition;
            float along = dot(rel, dir);
            if (along <= 0.0 || along >= len) return false;
            float radius = seeThrough.w * mix(0.25, 1.0, along / len);
            if (dot(rel, rel) - along * along >= radius * radius) return false;
            // The floor she stands on is never in the way (the solid line reaches 0.2 m below her feet).
            if (fragPosition.y < seeThrough.y - seeThroughKeep.x + 0.3) return false;
            vec3 fromHer = fragPosition - seeThrough.xyz;
            fromHer.y -= clamp(fromHer.y, -seeThroughKeep.x, seeThroughKeep.x);
            if (dot(fromHer, fromHer) < seeThroughKeep.y * seeThroughKeep.y) return false;
            vec2 cell = mod(floor(gl_FragCoord.xy), 2.0);
            return cell.x + cell.y > 0.5;
        }

        float Sunlit()
        {
            if (shadowsOn < 0.5) return 1.0;
            // The sun's box is orthographic: w is 1.
            vec3 p = fragShadow.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Four filtered comparisons on a turned square about two texels across, each itself a 2x2
            // blend: sixteen depths soften the edge over a few texels, and the turn hides the map's
            // rows, which a square of taps would keep as steps along a slanting edge (a software
            // renderer works out every tap for every pixel, so each one counts).
            float d = shadowTexel;
            // Every other pixel turns the square the other way: neighbours take different depths, so what
            // steps remain break up into a fine grain the smoothing pass evens out.
            float e = (mod(floor(gl_FragCoord.x) + floor(gl_FragCoord.y), 2.0) - 0.5) * d * 0.8;
            float lit = (texture(shadowMap, vec3(p.xy + vec2(-d, -e), p.z))
                       + texture(shadowMap, vec3(p.xy + vec2( d,  e), p.z))
                       + texture(shadowMap, vec3(p.xy + vec2( e, -d), p.z))
                       + texture(shadowMap, vec3(p.xy + vec2(-e,  d), p.z))) * 0.25;
            // Fade out towards the map's edge instead of ending in a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, lit, smoothstep(0.0, 0.05, min(edge.x, edge.y)));
        }

        void main()
        {
            {{(veiled ? "if (SeenThrough()) discard;" : "")}}
            vec4 base = {{(textured ? "texture(texture0, fragTexCoord)" : "vec4(1.0)")}} * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            // Our view mirrors Z, so the faces turned to the camera are the ones GL calls back faces.
            if (gl_FrontFacing) n = -n;
            vec3 toEye = normalize(eyePosition - fragPosition);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float sun = max(dot(n, -sunDir), 0.0) * Sunlit();
            vec3 light = ambient + sunColor * sun;
            float gloss = mix(8.0, 96.0, shininess);
            // Schlick's stand-in for pow(x, gloss): one division instead of a logarithm and an exponential.
            float facing = max(dot(n, normalize(toEye - sunDir)), 0.0);
            vec3 shine = sunColor * (facing / (gloss - gloss * facing + facing) * shininess * sun);
            for (int i = 0; i < lampCount; i++)
            {
                // One inverse square root gives both the distance and the direction (w holds 1 / range).
                vec3 toLamp = lampPosition[i].xyz - fragPosition;
                float squared = max(dot(toLamp, toLamp), 1e-8);
                float inverse = inversesqrt(squared);
                float fade = clamp(1.0 - squared * inverse * lampPosition[i].w, 0.0, 1.0);
                light += lampColor[i].rgb * (max(dot(n, toLamp), 0.0) * inverse * fade * fade);
            }
            vec3 color = base.rgb * light + shine;
            float fog = smoothstep(fogRange.x, fogRange.y, length(fragPosition - eyePosition));
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// For surfaces with a texture or without (the plain one leaves the texture read out: a software
    /// renderer would take it anyway), veiled where they stand before her or solid: a shader that may
    /// discard costs a software renderer its early depth test, so whatever cannot come between the
    /// camera and her is drawn without the test.
    /// </summary>
    public static string FragmentFor(bool textured, bool veiled) => (textured, veiled) switch
    {
        (true, false) => TexturedFragment,
        (false, false) => PlainFragment,
        (true, true) => VeiledTexturedFragment,
        (false, true) => VeiledPlainFragment,
    };

    /// <summary>
    /// Both arguments are bools, textured first, so a swapped pair would still compile and give the
    /// wrong text. One public LitProgram compiles all four against its vertex text: itself, its
    /// Plain, its Veiled and that one's Plain. The solid texts still contain SeenThrough but never
    /// call it.
    /// </summary>
    static readonly string TexturedFragment = Fragment(true, false), PlainFragment = Fragment(false, false),
        VeiledTexturedFragment = Fragment(true, true), VeiledPlainFragment = Fragment(false, true);

    /// <summary>
    /// The steps to the position must stay the same as in Vertex, or a shadow would part from the
    /// shape that casts it: bend, then place, then project. Here mvp has to carry the sun's view
    /// and projection, with the model's placement included unless the draw is instanced. No offset
    /// along the normal is applied, because the lit shader moves the point it looks up instead of
    /// the depth stored.
    /// </summary>
    static string DepthVertex(bool skinned, bool instanced = false) => $$"""
        #version 330
        in vec3 vertexPosition;
        {{(skinned ? SkinInputs : "")}}
        {{(instanced ? InstanceInput : "")}}
        uniform mat4 mvp;
        void main()
        {
            vec4 position = vec4(vertexPosition, 1.0);
            {{(skinned ? "position = Skinning() * position;" : "")}}
            gl_Position = mvp * {{(instanced ? "instanceTransform * " : "")}}position;
        }
        """;

    /// <summary>
    /// Needs nothing but the vertex position and mvp, as no normal, colour or texture coordinate
    /// affects the depth.
    /// </summary>
    public static readonly string StaticDepthVertex = DepthVertex(false);
    /// <summary>
    /// Uniforms belong to one program, so the bones given to the lit shader do not reach this one:
    /// the same pose must be set here as well, or the shadow keeps another stance.
    /// </summary>
    public static readonly string SkinnedDepthVertex = DepthVertex(true);
    /// <summary>
    /// The program made from this needs LitProgram.UseInstanceTransforms called on it, just as the
    /// lit one does, before an instanced draw. The mat4 fills attribute locations 10 to 13.
    /// </summary>
    public static readonly string InstancedDepthVertex = DepthVertex(false, instanced: true);

    /// <summary>
    /// The colour is only a filler: the depth that the shadow map keeps comes from gl_Position and
    /// is written without help from this text. It has no see-through test, so a wall drawn with it
    /// casts its whole shadow even where the veiled lit shader thins it.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The sky's screen-filling triangles, given in clip space, put on the far plane so they only fill what the world left empty.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 clipToWorld;
        // The point on the far plane behind each corner: across the screen it runs linearly, so
        // each pixel's is interpolated instead of worked out from its own position.
        out vec4 farPoint;
        void main()
        {
            farPoint = clipToWorld * vec4(vertexPosition.xy, 1.0, 1.0);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>The sky behind everything: a gradient from the horizon up, and a glow around the sun.</summary>
    public const string SkyFragment = """
        #version 330
        in vec4 farPoint;
        uniform vec3 eyePosition;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(farPoint.xyz / farPoint.w - eyePosition);
            float up = dir.y;
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55));
            vec3 color = up >= 0.0 ? sky : mix(skyHorizon, groundColor, clamp(-up * 4.0, 0.0, 1.0));
            float toSun = max(dot(dir, -sunDir), 0.0);
            // Both powers from one logarithm.
            float l = log2(max(toSun, 1e-6));
            color += sunColor * (exp2(l * 600.0) * 1.5 + exp2(l * 12.0) * 0.25);
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Smooths jagged edges on the finished picture (FXAA in its compact form). The five taps that
    /// decide whether a pixel lies on an edge read whole texels without filtering; an edge pixel
    /// becomes the blend of two filtered taps along its edge.
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        float Luma(ivec2 p, ivec2 last) { return dot(texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb, toLuma); }
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = clamp(ivec2(uv / texelSize), ivec2(0), last);
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float nw = Luma(at + ivec2(-1, -1), last);
            float ne = Luma(at + ivec2( 1, -1), last);
            float sw = Luma(at + ivec2(-1,  1), last);
            float se = Luma(at + ivec2( 1,  1), last);
            float lm = dot(m, toLuma);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            // The two near taps along the edge only: a software renderer takes every tap for every
            // pixel (its branches do not skip work), and the two far ones cost a fifth of the pass.
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            finalColor = vec4(a, 1.0);
        }
        """;
}
