/*
 * Holds a tuning value together with its kind, name and slider range. The typed properties are
 * views over three stores (number, string, object) and do not check Type, so callers such as
 * GameSettings and VariableField switch on Type to pick the right one. JSON carries the private
 * fields, while the properties are ignored.
 */
using System;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Framework.Data;

/// <summary>
/// One named tuning value. Bools, ints and floats share one float: a bool is 1 or 0 and reads true from 1 up,
/// an int reads back truncated towards zero. Object values are set by code (a file cannot name an object).
/// </summary>
[Serializable]
public sealed class Variable
{
    /// <summary>
    /// The private field names are what the JSON keys come from, so renaming one stops existing
    /// data from filling it.
    /// </summary>
    [Serialized, JsonInclude]
    private EVariableType _type;

    [Serialized, JsonInclude]
    private string _name = "";

    [Serialized, JsonInclude]
    private float _numberValue;

    [Serialized, JsonInclude]
    private string _stringValue = "";

    [Serialized, JsonIgnore]
    private object? _objectValue;

    [Serialized, JsonInclude]
    private float _min;

    [Serialized, JsonInclude]
    private float _max = 1f;

    public Variable()
    {
    }

    /// <summary>
    /// GameSettings makes its working copies here, so a new field must be added to this list or the
    /// copies lose it. An object value is shared by reference, not cloned.
    /// </summary>
    public Variable(Variable other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _type = other._type;
        _name = other._name;
        _numberValue = other._numberValue;
        _stringValue = other._stringValue;
        _objectValue = other._objectValue;
        _min = other._min;
        _max = other._max;
    }

    public Variable(string name, EVariableType type)
    {
        _name = name;
        _type = type;
    }

    [JsonIgnore]
    public EVariableType Type => _type;

    [JsonIgnore]
    public string Name
    {
        get => _name;
        set => _name = value;
    }

    [JsonIgnore]
    public bool BoolValue
    {
        // A stored 0.5 reads as false, 1 and 2 as true.
        get => _numberValue >= 1f;
        set => _numberValue = value ? 1f : 0f;
    }

    [JsonIgnore]
    public int IntValue
    {
        // 2.9 reads as 2 and -2.9 as -2.
        get => (int)_numberValue;
        // A float holds whole numbers exactly only up to 16777216; 16777217 is stored as 16777216.
        set => _numberValue = value;
    }

    [JsonIgnore]
    public float FloatValue
    {
        get => _numberValue;
        set => _numberValue = value;
    }

    [JsonIgnore]
    public string StringValue
    {
        get => _stringValue;
        set => _stringValue = value;
    }

    [JsonIgnore]
    public object? ObjectValue
    {
        get => _objectValue;
        set => _objectValue = value;
    }

    /// <summary>
    /// Min and Max are not enforced here; VariableField hands them to its slider, which does the
    /// clamping.
    /// </summary>
    [JsonIgnore]
    public float Min
    {
        get => _min;
        set => _min = value;
    }

    [JsonIgnore]
    public float Max
    {
        get => _max;
        set => _max = value;
    }

    /// <summary>
    /// The factories leave the range at 0 to 1, so a number edited through a slider needs its own
    /// Min and Max.
    /// </summary>
    public static Variable NewBool(string name, bool value) => new(name, EVariableType.BoolType) { BoolValue = value };

    public static Variable NewInt(string name, int value) => new(name, EVariableType.IntType) { IntValue = value };

    public static Variable NewFloat(string name, float value) => new(name, EVariableType.FloatType) { FloatValue = value };

    public static Variable NewString(string name, string value) => new(name, EVariableType.StringType) { StringValue = value };

    public static Variable NewObject(string name, object? value) => new(name, EVariableType.ObjectType) { ObjectValue = value };
}
