/*
 * Pairs a shader with one uniform's location, so its owners resolve names at construction and
 * later push values through the overload matching the GLSL type.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>One uniform of a shader, looked up once; setting it allocates nothing and skips a uniform the compiler dropped.</summary>
internal readonly struct ShaderSlot
{
    private readonly Shader shader;
    /// <summary>
    /// Negative when the shader has no active uniform of that name; a default slot holds 0, which
    /// passes the check in Set, so construct before setting.
    /// </summary>
    private readonly int location;

    public ShaderSlot(Shader shader, string name)
    {
        this.shader = shader;
        location = RL.GetShaderLocation(shader, name);
    }

    public void Set(float value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(Vector2 value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(Vector3 value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>
    /// Alpha is dropped, so the uniform must be declared vec3, not vec4.
    /// </summary>
    public void Set(Rendering.Color value) => Set(new Vector3(value.R, value.G, value.B));
}
