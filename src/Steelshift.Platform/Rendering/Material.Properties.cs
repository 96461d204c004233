/*
 * Reads and writes a material's shader properties and keywords by name. Each kind of value has its
 * own table, so one name can hold a float and a vector at once. The colour and texture accessors
 * send "_Color" and "_MainTex" to the Color and MainTexture properties instead. Getters answer a
 * missing name with a default rather than throwing.
 */
using System.Numerics;

namespace Steelshift.Platform.Rendering;

public sealed partial class Material
{
    private const string ColorName = "_Color";
    private const string MainTexName = "_MainTex";

    /// <summary>
    /// Tests keys, not values: a texture stored as null still counts, and the two built-in names
    /// are true even with no main texture.
    /// </summary>
    public bool HasProperty(string name) =>
        name is ColorName or MainTexName || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name) || _matrices.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>
    /// Shares the float table, so GetFloat reads it back; beyond 16,777,216 whole numbers can
    /// round.
    /// </summary>
    public void SetInt(string name, int value) => _floats[name] = value;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>The vector of that name; (0,0,0,0) when the material has none.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>Colours are vectors to the shader; "_Color" is the material colour itself.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == ColorName)
        {
            Color = value;
        }
        else
        {
            _vectors[name] = value.ToVector4();
        }
    }

    public Color GetColor(string name)
    {
        if (name == ColorName)
        {
            return Color;
        }

        // A missing name yields (0, 0, 0, 0), black with zero alpha.
        var v = _vectors.GetValueOrDefault(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Textures by sampler name; "_MainTex" is the main texture itself.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTexName)
        {
            MainTexture = texture;
        }
        else
        {
            _textures[name] = texture;
        }
    }

    public Texture? GetTexture(string name) => name == MainTexName ? MainTexture : _textures.GetValueOrDefault(name);

    public void SetMatrix(string name, Matrix4x4 value) => _matrices[name] = value;

    /// <summary>
    /// Identity leaves points unchanged, where a default matrix would collapse them to zero.
    /// </summary>
    public Matrix4x4 GetMatrix(string name) => _matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already on, so repeated calls leave the version alone.
        if (_keywords.Add(keyword))
        {
            KeywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            KeywordVersion++;
        }
    }

    /// <summary>On for this material or globally.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword) || Shader.IsKeywordEnabled(keyword);
}
