using Engine.Core;
using Engine.Mathematics;

namespace Framework.AvatarSkin;

/// <summary>
/// Shows one variation of a character part. Writing <see cref="Variation"/> or <see cref="Color"/> stores the
/// value and hands it to <see cref="Toggle"/> or <see cref="SetColor"/>, which the kinds of part override.
/// </summary>
public class AvatarSkinVariationsBase : Component
{
    [Serialized]
    protected int _variation;

    [Serialized]
    protected Color _color;

    public virtual int Variation
    {
        get => _variation;
        set
        {
            _variation = value;
            Toggle(value);
        }
    }

    public virtual Color Color
    {
        get => _color;
        set
        {
            _color = value;
            SetColor(value);
        }
    }

    public virtual int Count => 0;

    public virtual void Toggle(int v)
    {
    }

    public virtual void SetColor(Color color)
    {
    }
}
