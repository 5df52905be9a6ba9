using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Framework.Data;

/// <summary>
/// The framework's tuning store: the "GameSettings" asset's named values, with typed look-ups and a
/// line-per-value text ("name, value\n"). Look-ups and changes work on copies made on first use, so the
/// authored list keeps its values. Numbers are written and read in the invariant culture, so the text reads back
/// the same on every machine. Main thread only.
/// </summary>
public sealed class GameSettings
{
    public const string AssetPath = "GameSettings";

    private static GameSettings? _instance;

    public List<Variable> variables = new();

    private Dictionary<string, Variable>? _variableDict;

    /// <summary>The loaded asset; loaded on first use and again after it was set to null.</summary>
    public static GameSettings Instance
    {
        get => _instance ??= World.Current.Assets.LoadRequired<GameSettings>(AssetPath);
        set => _instance = value;
    }

    /// <summary>Name → working copy, in list order. Two variables of one name fail here.</summary>
    public Dictionary<string, Variable> VariableDict
    {
        get
        {
            if (_variableDict is null)
            {
                var dict = new Dictionary<string, Variable>(variables.Count, StringComparer.Ordinal);
                foreach (var variable in variables)
                {
                    dict.Add(variable.Name, new Variable(variable));
                }
                _variableDict = dict;
            }
            return _variableDict;
        }
    }

    public static bool GetBoolValue(string variableName) => Instance.VariableDict[variableName].BoolValue;

    public static int GetInt(string variableName) => Instance.VariableDict[variableName].IntValue;

    public static float GetFloat(string variableName) => Instance.VariableDict[variableName].FloatValue;

    public static string GetString(string variableName) => Instance.VariableDict[variableName].StringValue;

    public static object? GetObject(string variableName) => Instance.VariableDict[variableName].ObjectValue;

    /// <summary>One line per authored variable, in list order, with the working copy's value.</summary>
    public static string Serialize()
    {
        var settings = Instance;
        var dict = settings.VariableDict;
        var text = new StringBuilder();
        foreach (var authored in settings.variables)
        {
            var variable = dict[authored.Name];
            text.Append(variable.Name).Append(", ");
            switch (variable.Type)
            {
                case EVariableType.BoolType:
                    text.Append(variable.BoolValue ? "True" : "False");
                    break;
                case EVariableType.IntType:
                    text.Append(variable.IntValue.ToString(CultureInfo.InvariantCulture));
                    break;
                case EVariableType.FloatType:
                    text.Append(variable.FloatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                case EVariableType.StringType:
                    text.Append(variable.StringValue);
                    break;
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Applies a settings text line by line. An unknown name or a number that does not parse stops the read at
    /// that line with an error; the lines before it stay applied.
    /// </summary>
    public static void Deserialize(string serialized)
    {
        ArgumentNullException.ThrowIfNull(serialized);
        var dict = Instance.VariableDict;
        foreach (var rawLine in serialized.Split('\n'))
        {
            string line = rawLine.EndsWith('\r') ? rawLine[..^1] : rawLine;
            if (line.Length == 0)
            {
                continue;
            }
            int comma = line.IndexOf(',', StringComparison.Ordinal);
            string name = comma < 0 ? line : line[..comma];
            int separator = comma < 0 ? -1 : line.IndexOf(", ", comma, StringComparison.Ordinal);
            string value = separator < 0 ? "" : line[(separator + 2)..];
            if (!dict.TryGetValue(name, out var variable))
            {
                throw new KeyNotFoundException($"The settings have no variable named '{name}'.");
            }
            switch (variable.Type)
            {
                case EVariableType.BoolType:
                    variable.BoolValue = string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
                    break;
                case EVariableType.IntType:
                    variable.IntValue = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                    break;
                case EVariableType.FloatType:
                    variable.FloatValue = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                    break;
                case EVariableType.StringType:
                    variable.StringValue = value;
                    break;
            }
        }
    }
}
