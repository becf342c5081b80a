/*
 * Shades meshes with one GLSL program: the vertex stage splits the colour into a part that stays
 * in shade and a part the sun adds, and the fragment stage scales the sun's part by a filtered
 * shadow lookup. SceneRenderer calls BeginFrame first, then brackets its solid pass and its
 * see-through pass with Begin and End. Between those two, SetSurface and Draw run for each mesh,
 * in that order, because uniforms stay in the bound program until they are replaced. The last
 * surface values sent are remembered, so equal neighbours in the draw list cost no extra uniform
 * calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The one lit look: a directional light with a shadow map, sky/ground ambient and a soft
/// highlight. Draws go straight to the vertex arrays with this program bound once per frame;
/// only the model matrix changes per draw, the surface uniforms only when they differ.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex (the models are low-poly and flat-faced, so it looks the
    // same) and the fragment only adds the shadow: software GL pays per pixel.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProj;
        uniform mat4 model;
        uniform mat4 normalMatrix;
        uniform mat4 lightViewProj;
        uniform float normalOffset;
        uniform float shadowBiasUnit;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float smoothness;
        uniform float unlit;
        out vec4 fragBase;
        out vec3 fragLit;
        out vec3 fragLightPos;
        out float fragSlope;
        void main()
        {
            vec4 wp = model * vec4(vertexPosition, 1.0);
            vec4 base = tint * vertexColor;
            gl_Position = viewProj * wp;
            if (unlit > 0.5)
            {
                fragBase = base; fragLit = vec3(0.0); fragSlope = -1.0; fragLightPos = vec3(0.0);
                return;
            }
            vec3 n = normalize(mat3(normalMatrix) * vertexNormal);
            // Looked up a little off the surface, so faces the light grazes do not shadow themselves.
            vec4 lp = lightViewProj * vec4(wp.xyz + n * normalOffset, 1.0);
            vec3 l = -lightDir;
            float diff = max(dot(n, l), 0.0);
            // Slope-scaled bias, worked out here rather than per pixel: the taps sit a texel aside,
            // where a tilted face is that much nearer the sun.
            float tanA = clamp(sqrt(1.0 - diff * diff) / max(diff, 0.05), 0.0, 6.0);
            fragLightPos = lp.xyz * 0.5 + 0.5;
            fragLightPos.z -= shadowBiasUnit * (0.6 + 1.6 * tanA);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - wp.xyz);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(12.0, 80.0, smoothness)) * (0.08 + 0.5 * smoothness) * diff;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            // What the sun adds (and a shadow takes away) apart from what stays in the shade.
            fragBase = vec4(base.rgb * ambient + ambientSky * rim, base.a);
            fragLit = base.rgb * lightColor * diff + lightColor * specular;
            fragSlope = diff;
        }
        """;

    /// <summary>
    /// The early return loses nothing: fragSlope is -1 for unlit surfaces and 0 for faces turned
    /// from the sun, where fragLit is zero too. Points outside the map's box keep light at 1, so
    /// they count as sunlit. The tent weights w0 and w1 add up to 4 on each axis, hence the
    /// division by 16. With st = 0.5 both weights are 2 and the taps sit at -0.25 and 1.25 texels
    /// from base; with st = 0 they are 3 and 1, at -1/3 and 1.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec4 fragBase;
        in vec3 fragLit;
        in vec3 fragLightPos;
        in float fragSlope;
        uniform float shadowOn;
        uniform vec2 shadowTexel;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;
        void main()
        {
            if (fragSlope <= 0.0) { finalColor = fragBase; return; }
            vec3 p = fragLightPos;
            float light = 1.0;
            if (shadowOn > 0.5 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
            {
                // A tent three texels wide from four filtered depth compares (each weighs the four
                // texels around its point), placed and weighted by where the point falls in its
                // texel: the light rises once and evenly across an edge of any direction, with no
                // step half way and no texel stairs.
                vec2 uv = p.xy / shadowTexel;
                vec2 base = floor(uv + 0.5);
                vec2 st = uv + 0.5 - base;
                base = (base - 0.5) * shadowTexel;
                vec2 w0 = 3.0 - 2.0 * st;
                vec2 w1 = 1.0 + 2.0 * st;
                vec2 o0 = ((2.0 - st) / w0 - 1.0) * shadowTexel;
                vec2 o1 = (st / w1 + 1.0) * shadowTexel;
                light = (w0.x * w0.y * texture(shadowMap, vec3(base + o0, p.z))
                    + w1.x * w0.y * texture(shadowMap, vec3(base + vec2(o1.x, o0.y), p.z))
                    + w0.x * w1.y * texture(shadowMap, vec3(base + vec2(o0.x, o1.y), p.z))
                    + w1.x * w1.y * texture(shadowMap, vec3(base + o1, p.z))) / 16.0;
            }
            finalColor = vec4(fragBase.rgb + fragLit * light, fragBase.a);
        }
        """;

    /// <summary>
    /// Owned by this object and unloaded in Dispose; Begin binds it by its Id.
    /// </summary>
    public readonly Shader shader;
    /// <summary>
    /// Uniform locations, looked up once in the constructor so that no draw has to search by name.
    /// </summary>
    readonly int m_viewProj, m_model, m_normalMatrix, m_lightViewProj, m_tint, m_lightDir, m_lightColor, m_ambientSky, m_ambientGround,
        m_viewPos, m_smoothness, m_unlit, m_shadowOn, m_shadowTexel, m_shadowMap, m_normalOffset, m_shadowBiasUnit;
    /// <summary>
    /// What SetSurface last sent to the program. Begin resets these, so they hold between one Begin
    /// and its End.
    /// </summary>
    uint m_lastTint;
    float m_lastSmooth, m_lastUnlit;

    /// <summary>Uniform sets issued this frame (the renderer's own figure).</summary>
    public int UniformSets { get; private set; }

    /// <summary>
    /// Needs a live GL context, so the window must exist first. The vertex inputs carry raylib's
    /// default attribute names, which ties them to the slots its uploaded meshes use.
    /// </summary>
    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Each string must match a uniform name in the GLSL above. A name that is not found gives
        // location -1, and GL silently ignores sets to it.
        m_viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        m_model = Raylib.GetShaderLocation(shader, "model");
        m_normalMatrix = Raylib.GetShaderLocation(shader, "normalMatrix");
        m_lightViewProj = Raylib.GetShaderLocation(shader, "lightViewProj");
        m_tint = Raylib.GetShaderLocation(shader, "tint");
        m_lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        m_lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        m_ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        m_ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        m_viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        m_smoothness = Raylib.GetShaderLocation(shader, "smoothness");
        m_unlit = Raylib.GetShaderLocation(shader, "unlit");
        m_shadowOn = Raylib.GetShaderLocation(shader, "shadowOn");
        m_shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        m_shadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        m_normalOffset = Raylib.GetShaderLocation(shader, "normalOffset");
        m_shadowBiasUnit = Raylib.GetShaderLocation(shader, "shadowBiasUnit");
    }

    /// <summary>Binds the program and sets what holds for the whole frame.</summary>
    /// <summary>Starts the frame's count of uniform sets.</summary>
    public void BeginFrame() => UniformSets = 0;

    /// <summary>
    /// Matrices come in as System.Numerics row-vector matrices. Each call sends the full set of
    /// pass-wide values again, whatever the previous pass left behind.
    /// </summary>
    public void Begin(DirectionalLight? light, Vector3 viewPos, in Matrix4x4 viewProj, in Matrix4x4 lightViewProj, uint shadowTexture, int shadowSize, float shadowTexelWorld)
    {
        // This is the direction the light travels; the vertex stage negates it to point at the
        // sun. Without a light, a white sun of intensity 1 shines down at a slant.
        var dir = light != null ? Vector3.Normalize(light.direction) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var col = light != null ? light.color : new Engine.Color(1, 1, 1);
        float k = light?.intensity ?? 1f;
        var sky = light?.ambientSky ?? new Engine.Color(0.55f, 0.6f, 0.7f);
        var ground = light?.ambientGround ?? new Engine.Color(0.35f, 0.3f, 0.28f);
        // Must come before the sets below, since a uniform set goes to the program in use.
        Rlgl.EnableShader(shader.Id);
        // Moves the shadow lookup 1.5 texels along the normal. With ShadowMap's default half size
        // of 18 and 1024 texels, a texel is 36 / 1024 = 0.035 units, so the shift is about 0.053.
        Float(m_normalOffset, shadowTexelWorld * 1.5f);
        // One texel of the map in depth units (the map's depth spans 2 x ShadowMap.Depth world units).
        Float(m_shadowBiasUnit, shadowTexelWorld / (2f * ShadowMap.Depth));
        // Transposed because the shader multiplies column vectors, with the translation in the
        // last column, while System.Numerics keeps it in the last row.
        Rlgl.SetUniformMatrix(m_viewProj, Matrix4x4.Transpose(viewProj));
        Rlgl.SetUniformMatrix(m_lightViewProj, Matrix4x4.Transpose(lightViewProj));
        Vec3(m_lightDir, dir);
        Vec3(m_lightColor, new Vector3(col.r, col.g, col.b) * k);
        Vec3(m_ambientSky, new Vector3(sky.r, sky.g, sky.b));
        Vec3(m_ambientGround, new Vector3(ground.r, ground.g, ground.b));
        Vec3(m_viewPos, viewPos);
        // A texture id of 0 means no shadows: the fragment stage then skips its lookups and leaves
        // the sun at full strength.
        float on = shadowTexture != 0 ? 1f : 0f;
        Float(m_shadowOn, on);
        // One texel in texture coordinates, the same on both axes; the Max keeps a size of 0 from
        // dividing by zero.
        var texel = new Vector2(1f / Math.Max(1, shadowSize));
        Rlgl.SetUniform(m_shadowTexel, &texel, (int)ShaderUniformDataType.Vec2, 1);
        // The sampler uniform takes the texture unit's number, not the texture id, and must agree
        // with the slot activated below.
        int slot = 1;
        Rlgl.SetUniform(m_shadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowTexture != 0 ? shadowTexture : Rlgl.GetTextureIdDefault());
        // Back to slot 0, so that later texture binds do not replace the shadow map in slot 1.
        Rlgl.ActiveTextureSlot(0);
        // The -1 for unlit matches neither 0 nor 1, so the first SetSurface of the pass sends that
        // flag.
        m_lastTint = 0x12345678; m_lastSmooth = -1; m_lastUnlit = -1;
        UniformSets += 11;
    }

    /// <summary>
    /// Unbinds the last mesh's vertex array, which Draw leaves bound, and the shadow map, then
    /// selects slot 0 again for whatever draws next.
    /// </summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Call between Begin and End, ahead of the Draw it applies to.
    /// </summary>
    public void SetSurface(uint tintRgba, float smoothness, bool unlit)
    {
        if (tintRgba != m_lastTint)
        {
            m_lastTint = tintRgba;
            // Red sits in the top byte and alpha in the lowest: 0xFF8000FF becomes (1, 0.502, 0,
            // 1).
            var v = new Vector4((tintRgba >> 24) / 255f, ((tintRgba >> 16) & 255) / 255f, ((tintRgba >> 8) & 255) / 255f, (tintRgba & 255) / 255f);
            Rlgl.SetUniform(m_tint, &v, (int)ShaderUniformDataType.Vec4, 1);
            UniformSets++;
        }
        if (smoothness != m_lastSmooth) { m_lastSmooth = smoothness; Float(m_smoothness, smoothness); UniformSets++; }
        float u = unlit ? 1f : 0f;
        if (u != m_lastUnlit) { m_lastUnlit = u; Float(m_unlit, u); UniformSets++; }
    }

    /// <summary>Draws one uploaded vertex array with a model matrix (row vectors).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        Rlgl.SetUniformMatrix(m_model, Matrix4x4.Transpose(model));
        // The normal matrix is worked out here once per draw rather than per vertex in the shader
        // (software GL runs vertex shaders on one thread).
        var normal = Matrix4x4.Identity;
        // The inverse transpose keeps normals at right angles to faces under uneven scale:
        // stretching x by 2 scales a normal's x by 0.5. A model that cannot be inverted, such as
        // one flattened to zero on an axis, keeps the identity.
        if (!model.IsIdentity && Matrix4x4.Invert(model, out var inv)) normal = Matrix4x4.Transpose(inv);
        // This second transpose is the row-to-column change every matrix gets here, apart from the
        // one in the inverse transpose.
        Rlgl.SetUniformMatrix(m_normalMatrix, Matrix4x4.Transpose(normal));
        UniformSets += 2;
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        // Draws vertices in stored order without an index buffer, so the mesh must be uploaded as
        // plain triangles.
        Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning.
    /// </summary>
    void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    void Float(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    /// <summary>
    /// Needs the GL context still alive, so it must run before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);
}
