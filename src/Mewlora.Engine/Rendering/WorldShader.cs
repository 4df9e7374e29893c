using System.Numerics;
using Mewlora.Engine.Diagnostics;
using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The one shader of the 3D pass: texture × colour, optional light, fog by distance and the noise dissolve. Made once
/// per window; where the GL cannot compile it, the pass falls back to the default shader (no fog, dissolve as fade).
/// </summary>
internal sealed class WorldShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragViewPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragViewPosition = (matView * matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragViewPosition;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int dissolve;
        uniform float level;
        uniform vec4 lineColor;
        uniform float lineWidth;
        uniform vec4 noiseRect;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (dissolve == 1 && level > 0.0)
            {
                // Level 0 keeps every texel and level 1 none; the band just above the cut glows in the line colour.
                // The noise spans the picture drawn (a sprite's frame is only part of its sheet).
                float noise = texture(texture1, (fragTexCoord - noiseRect.xy) / (noiseRect.zw - noiseRect.xy)).r;
                float cut = level * (1.0 + lineWidth) - lineWidth;
                if (noise < cut) discard;
                if (noise < cut + lineWidth) color.rgb = lineColor.rgb;
            }
            if (color.a < 0.01) discard;
            if (lit == 1)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                color.rgb *= ambient + lightColor * diffuse;
            }
            if (fogMode > 0)
            {
                float distance = length(fragViewPosition);
                float visible = 1.0;
                if (fogMode == 1) visible = fogEnd > fogStart ? (fogEnd - distance) / (fogEnd - fogStart) : step(distance, fogEnd);
                else if (fogMode == 2) visible = exp(-fogDensity * distance);
                else visible = exp(-pow(fogDensity * distance, 2.0));
                color.rgb = mix(fogColor, color.rgb, clamp(visible, 0.0, 1.0));
            }
            finalColor = color;
        }
        """;

    private readonly int lit;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int fogMode;
    private readonly int fogColor;
    private readonly int fogDensity;
    private readonly int fogStart;
    private readonly int fogEnd;
    private readonly int dissolve;
    private readonly int level;
    private readonly int lineColor;
    private readonly int lineWidth;
    private readonly int noise;
    private readonly int noiseRect;
    private readonly int model;
    private readonly int view;

    public unsafe WorldShader()
    {
        Generation = GpuGeneration.Current;
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsFallback = Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault();
        if (IsFallback)
        {
            EngineLog.Warning("The world shader did not compile: the 3D pass draws without fog and shows dissolves as fades.");
            Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }

        GpuMaterial = Raylib.LoadMaterialDefault();
        GpuMaterial.Shader = Shader;
        lit = Location("lit");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        fogMode = Location("fogMode");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        fogStart = Location("fogStart");
        fogEnd = Location("fogEnd");
        dissolve = Location("dissolve");
        level = Location("level");
        lineColor = Location("lineColor");
        lineWidth = Location("lineWidth");
        noise = Location("texture1");
        noiseRect = Location("noiseRect");
        model = Location("matModel");
        view = Location("matView");
    }

    public int Generation { get; }

    /// <summary>True when the GL could not compile the shader and the default one stands in.</summary>
    public bool IsFallback { get; }

    public Shader Shader { get; }

    /// <summary>The material meshes are drawn with; its first map takes each draw's colour and texture, its second the noise.</summary>
    public Raylib_cs.Material GpuMaterial;

    /// <summary>The frame's values: camera view (row-vector form), light and fog.</summary>
    public void SetFrame(in WorldView frame)
    {
        SetMatrix(view, frame.View);
        SetVector(lightDirection, frame.LightDirection);
        SetVector(lightColor, frame.LightColor);
        var settings = frame.Settings;
        SetVector(ambient, ToVector(settings.AmbientLight));
        SetInt(fogMode, settings.Fog ? (int)settings.FogMode : 0);
        SetVector(fogColor, ToVector(settings.FogColor));
        SetFloat(fogDensity, settings.FogDensity);
        SetFloat(fogStart, settings.FogStartDistance);
        SetFloat(fogEnd, settings.FogEndDistance);
    }

    /// <summary>The values of one draw. Call with nothing waiting in the batch: the batch draws with the values in force when it is flushed.</summary>
    public void SetSurface(bool isLit, Material material, float dissolveLevel) => SetSurface(isLit, material, dissolveLevel, new Vector4(0, 0, 1, 1));

    /// <summary>As the other form, with the part of the texture (left, top, right, bottom, 0 to 1) that the noise spans.</summary>
    public void SetSurface(bool isLit, Material material, float dissolveLevel, Vector4 noiseArea)
    {
        SetInt(lit, isLit ? 1 : 0);
        var dissolving = material.Shader == MaterialShader.Dissolve && dissolveLevel > 0f;
        SetInt(dissolve, dissolving ? 1 : 0);
        if (!dissolving) return;
        SetFloat(level, dissolveLevel);
        SetVector4(noiseRect, noiseArea);
        SetVector4(lineColor, ToVector(material.LineColor, 1f));
        SetFloat(lineWidth, material.LineWidth);
    }

    /// <summary>Sprites and shadows come in world coordinates through the batch: no model matrix.</summary>
    public void SetNoModel() => SetMatrix(model, Matrix4x4.Identity);

    /// <summary>Binds the noise for the next batch flush.</summary>
    public void SetBatchNoise(Texture2D texture)
    {
        if (noise >= 0) Raylib.SetShaderValueTexture(Shader, noise, texture);
    }

    public unsafe void Dispose()
    {
        // Only the maps array is the material's own: its textures belong to their assets, its shader is unloaded here.
        Raylib.MemFree(GpuMaterial.Maps);
        GpuMaterial.Maps = null;
        if (Generation == GpuGeneration.Current && Raylib.IsWindowReady() && !IsFallback) Raylib.UnloadShader(Shader);
    }

    private static Vector3 ToVector(Rgba c) => new Vector3(c.R, c.G, c.B) / 255f;

    private static Vector4 ToVector(Rgba c, float alpha) => new(c.R / 255f, c.G / 255f, c.B / 255f, alpha * c.A / 255f);

    private int Location(string name) => IsFallback ? -1 : Raylib.GetShaderLocation(Shader, name);

    private void SetInt(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    private void SetFloat(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void SetVector(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    private void SetVector4(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    // Raylib keeps column-vector matrices: ours (row-vector) go over transposed.
    private void SetMatrix(int location, Matrix4x4 value)
    {
        if (location >= 0) Raylib.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(value));
    }
}
