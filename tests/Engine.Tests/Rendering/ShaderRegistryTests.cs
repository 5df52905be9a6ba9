/*
 * Checks which shader definitions a registry accepts, how it finds them and what it says when it
 * refuses one. The constants provide small sources whose uniforms the slot and float names are
 * checked against, Glow builds a valid definition with an opaque twin, and Faulty builds the
 * broken ones. Refusals are tested for the exact wording and for leaving the registry's contents
 * as they were. Version is compared around a registration, since it signals that the set of
 * shaders has changed.
 */
using System;
using System.Collections.Generic;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The registry content puts its shaders in; each test has its own, so the shared one stays the game's.</summary>
public sealed class ShaderRegistryTests
{
    /// <summary>
    /// _Height is declared only here and _Strength only in the fragment source, so a definition
    /// listing both is valid only if both sources are searched.
    /// </summary>
    private const string Vertex = """
        uniform mat4 mvp;
        uniform vec4 _Mask_ST;
        uniform float _Height;
        void main() { }
        """;

    private const string Fragment = """
        uniform sampler2D texture0;
        uniform sampler2D _Mask;
        uniform sampler2D _Noise;
        uniform float _Strength;
        void main() { }
        """;

    /// <summary>
    /// Adds _Under to the twin alone, the texture it paints as a background beneath the shader's
    /// own picture.
    /// </summary>
    private const string SolidFragment = Fragment + "uniform sampler2D _Under;";

    private readonly ShaderRegistry _registry = new();

    /// <summary>
    /// Returns a new object on each call. Two results with the same name are therefore different
    /// definitions to the registry, even though their contents match.
    /// </summary>
    private static ShaderDefinition Glow(string name = "Glow") =>
        new(name, Vertex, Fragment, ["_Mask", "_Noise"], ["_Strength", "_Height"])
        {
            OpaqueVariant = new ShaderDefinition(name + "Solid", Vertex, SolidFragment, ["_Mask", "_Under"]),
            SolidOver = "_Under",
        };

    [Fact]
    public void A_registered_shader_is_found_by_name_with_its_slots_floats_and_solid_twin()
    {
        // Kept in a variable so that the test can change the array after registering and see
        // whether the definition follows.
        var slots = new[] { "_Mask", "_Noise" };
        var shader = new ShaderDefinition("Glow", Vertex, Fragment, slots, ["_Strength"])
        {
            OpaqueVariant = new ShaderDefinition("GlowSolid", Vertex, SolidFragment, ["_Under"]),
            SolidOver = "_Under",
        };
        int before = _registry.Version;

        _registry.Register(shader);
        slots[0] = "_Changed"; // the definition keeps its own copy

        Assert.NotEqual(before, _registry.Version);
        Assert.True(_registry.TryGet("GLOW", out var found)); // materials look names up without case
        Assert.Same(shader, found);
        Assert.Equal(["_Mask", "_Noise"], found.TextureSlots);
        Assert.Equal(["_Strength"], found.Floats);
        Assert.Equal("_Under", found.SolidOver);
        Assert.Equal(["_Under"], found.OpaqueVariant!.TextureSlots);
        Assert.False(_registry.TryGet("GlowSolid", out _)); // a twin is drawn through its shader, not by name
        var all = new List<ShaderDefinition>();
        // Only the shader itself is listed; its twin does not appear as an entry of its own.
        _registry.CopyTo(all);
        Assert.Equal([shader], all);
    }

    [Fact]
    public void The_same_definition_registered_again_is_kept_once()
    {
        var shader = Glow();
        _registry.Register(shader);
        int version = _registry.Version;

        // Passing the same object again is accepted silently, unlike another object with the same
        // name, which throws.
        _registry.Register(shader);

        Assert.Equal(1, _registry.Count);
        Assert.Equal(version, _registry.Version); // nothing new for the renderer to compile
    }

    [Theory]
    [InlineData("Glow", "a different shader 'Glow' is registered already")]
    [InlineData("GLOW", "a different shader 'Glow' is registered already")]
    [InlineData("Unlit", "the name belongs to a built-in shader")]
    [InlineData("particle", "the name belongs to a built-in shader")]
    public void A_taken_name_is_refused_with_a_message_naming_it(string name, string why)
    {
        var first = Glow();
        _registry.Register(first);

        // Glow(name) is a second object, so even the exact name "Glow" is a conflict and not a
        // repeat. Names are compared without case, both with registered shaders and with built-in
        // ones: "particle" is refused too.
        var e = Assert.Throws<InvalidOperationException>(() => _registry.Register(Glow(name)));

        // The message opens with the spelling that was asked for, while the reason quotes the one
        // already registered: 'GLOW' is refused because of 'Glow'.
        Assert.Equal($"Shader '{name}' cannot be registered: {why}.", e.Message);
        Assert.Equal(1, _registry.Count);
        Assert.True(_registry.TryGet("Glow", out var kept));
        Assert.Same(first, kept);
    }

    [Theory]
    [InlineData("main texture as a slot", "Shader 'Bad' lists '_MainTex' as a texture slot; the main texture is always unit 0 ('texture0'), so list only the others.")]
    [InlineData("slot twice", "Shader 'Bad' lists the texture slot '_Mask' twice.")]
    [InlineData("empty float", "Shader 'Bad' has an empty float name.")]
    [InlineData("float the sources lack", "Shader 'Bad' lists the float '_Speed', but neither of its sources has a uniform of that name.")]
    [InlineData("slot only as a prefix", "Shader 'Bad' lists the texture slot '_Noi', but neither of its sources has a uniform of that name.")]
    [InlineData("background without a twin", "Shader 'Bad' paints '_Under' under itself but has no opaque variant to do it.")]
    [InlineData("background the twin lacks", "Shader 'Bad' paints '_Noise' under itself, but its opaque variant 'BadSolid' has no texture slot of that name.")]
    [InlineData("twin with a twin", "The opaque variant 'BadSolid' of shader 'Bad' has a variant or background of its own; only the first level is drawn.")]
    [InlineData("twin with a bad slot", "Shader 'BadSolid' lists the texture slot '_Missing', but neither of its sources has a uniform of that name.")]
    public void An_inconsistent_definition_is_refused_saying_what_is_wrong(string fault, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => _registry.Register(Faulty(fault)));

        // ArgumentException can append the parameter name to its message, so only the beginning is
        // compared.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        // Checking comes before storing, so a refused definition leaves nothing behind, also when
        // the fault lies in its twin.
        Assert.Equal(0, _registry.Count);
    }

    /// <summary>
    /// Turns the fault named in the test data into a definition that breaks that one rule. An
    /// unknown name throws ArgumentOutOfRangeException, so a typo in the data fails the test
    /// instead of passing unnoticed.
    /// </summary>
    private static ShaderDefinition Faulty(string fault)
    {
        // Valid by itself, so a refusal in the cases using it comes from how it is attached.
        var twin = new ShaderDefinition("BadSolid", Vertex, SolidFragment, ["_Under"]);
        // Some cases are narrower than they look. "_Noi" is the start of the declared "_Noise", so
        // a plain text search would accept it. "_Noise" as background is declared in the twin's
        // source but missing from its slot list, and the list is what counts.
        return fault switch
        {
            "main texture as a slot" => new("Bad", Vertex, Fragment, [Material.MainTexture]),
            "slot twice" => new("Bad", Vertex, Fragment, ["_Mask", "_Noise", "_Mask"]),
            "empty float" => new("Bad", Vertex, Fragment, floats: [" "]),
            "float the sources lack" => new("Bad", Vertex, Fragment, floats: ["_Strength", "_Speed"]),
            "slot only as a prefix" => new("Bad", Vertex, Fragment, ["_Noi"]),
            "background without a twin" => new("Bad", Vertex, Fragment) { SolidOver = "_Under" },
            "background the twin lacks" => new("Bad", Vertex, Fragment) { OpaqueVariant = twin, SolidOver = "_Noise" },
            "twin with a twin" => new("Bad", Vertex, Fragment) { OpaqueVariant = new("BadSolid", Vertex, Fragment) { OpaqueVariant = twin } },
            "twin with a bad slot" => new("Bad", Vertex, Fragment) { OpaqueVariant = new("BadSolid", Vertex, Fragment, ["_Missing"]) },
            _ => throw new ArgumentOutOfRangeException(nameof(fault), fault, null),
        };
    }
}
