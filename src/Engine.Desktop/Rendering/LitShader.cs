using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The one lit look: a directional light, sky/ground ambient and a soft highlight.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float smoothness;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 l = -normalize(lightDir);
            float diff = max(dot(n, l), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - fragPos);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(12.0, 80.0, smoothness)) * (0.08 + 0.5 * smoothness) * step(0.0, dot(n, l));
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = base.rgb * (ambient + lightColor * diff) + lightColor * specular + ambientSky * rim;
            finalColor = vec4(mix(lit, base.rgb, unlit), base.a);
        }
        """;

    public readonly Shader shader;
    public Raylib_cs.Material material;
    readonly int m_lightDir, m_lightColor, m_ambientSky, m_ambientGround, m_viewPos, m_smoothness, m_unlit;
    float m_lastSmooth = -1, m_lastUnlit = -1;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        m_lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        m_lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        m_ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        m_ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        m_viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        m_smoothness = Raylib.GetShaderLocation(shader, "smoothness");
        m_unlit = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public void SetFrame(DirectionalLight? light, Vector3 viewPos)
    {
        var dir = light != null ? light.direction : Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var col = light != null ? light.color : new Engine.Color(1, 1, 1);
        float k = light?.intensity ?? 1f;
        var sky = light?.ambientSky ?? new Engine.Color(0.55f, 0.6f, 0.7f);
        var ground = light?.ambientGround ?? new Engine.Color(0.35f, 0.3f, 0.28f);
        Raylib.SetShaderValue(shader, m_lightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_lightColor, new Vector3(col.r, col.g, col.b) * k, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_ambientSky, new Vector3(sky.r, sky.g, sky.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_ambientGround, new Vector3(ground.r, ground.g, ground.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, m_viewPos, viewPos, ShaderUniformDataType.Vec3);
        m_lastSmooth = m_lastUnlit = -1;
    }

    public void SetSurface(Engine.Color tint, float smoothness, bool unlit)
    {
        material.Maps[0].Color = ColorConvert.ToRaylib(tint);
        if (smoothness != m_lastSmooth) { m_lastSmooth = smoothness; Raylib.SetShaderValue(shader, m_smoothness, smoothness, ShaderUniformDataType.Float); }
        float u = unlit ? 1f : 0f;
        if (u != m_lastUnlit) { m_lastUnlit = u; Raylib.SetShaderValue(shader, m_unlit, u, ShaderUniformDataType.Float); }
    }

    public void Dispose()
    {
        material.Shader = default;
        Raylib.UnloadShader(shader);
    }
}
