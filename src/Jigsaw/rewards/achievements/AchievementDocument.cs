using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Jigsaw.Tarnwick;

/// <summary>
/// The achievement document, both the definitions' and the saved form: one JSON object per goal.
/// Written as one line with every value a JSON string; read leniently, since definitions may
/// hold real numbers and booleans and saved documents hold their text.
/// </summary>
public static class AchievementDocument
{
    public const string ID = "id";
    public const string DESCRIPTION = "description";
    public const string ICON = "icon";
    public const string IS_UNLOCKED = "isUnlocked";
    public const string TYPE = "type";
    public const string CURRENT_STEP = "currentStep";
    public const string TOTAL_STEP = "totalStep";
    public const string REWARD_TYPE = "reward_type";
    public const string REWARD_NUMBER = "reward_number";
    public const string IS_REWARD_RECEIVED = "isRewardReceived";

    /// <summary>
    /// The document of <paramref name="ach"/>: "{", the members joined by ", ", "}"; each member
    /// a quoted name, ":" and its value as a quoted string.
    /// </summary>
    public static string Write(Achievement ach)
    {
        var members = new (string name, string value)[]
        {
            (ID, ach.id),
            (DESCRIPTION, ach.description),
            (ICON, ach.icon),
            (IS_UNLOCKED, Bool(ach.isUnlocked)),
            (TYPE, ach.type),
            (CURRENT_STEP, ach.currentStep.ToString(CultureInfo.InvariantCulture)),
            (TOTAL_STEP, ach.totalStep.ToString(CultureInfo.InvariantCulture)),
            (REWARD_TYPE, ach.reward.type),
            (REWARD_NUMBER, ach.reward.number.ToString(CultureInfo.InvariantCulture)),
            (IS_REWARD_RECEIVED, Bool(ach.reward.received)),
        };
        var text = new StringBuilder("{");
        for (int i = 0; i < members.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            Quote(text, members[i].name);
            text.Append(':');
            Quote(text, members[i].value);
        }

        return text.Append('}').ToString();
    }

    /// <summary>Parses a document's text; null when it is not a JSON object.</summary>
    public static JsonObject? ParseObject(string json)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The goal a document describes; absent members read as the documented defaults.</summary>
    public static Achievement Read(JsonObject node) => new()
    {
        id = Text(node, ID),
        description = Text(node, DESCRIPTION),
        icon = Text(node, ICON),
        isUnlocked = ReadBool(Text(node, IS_UNLOCKED)),
        type = Text(node, TYPE),
        totalStep = node.ContainsKey(TOTAL_STEP) ? ReadInt(Text(node, TOTAL_STEP)) : 1,
        currentStep = node.ContainsKey(CURRENT_STEP) ? ReadInt(Text(node, CURRENT_STEP)) : 0,
        reward = new Reward
        {
            type = Text(node, REWARD_TYPE),
            number = ReadInt(Text(node, REWARD_NUMBER)),
            received = ReadBool(Text(node, IS_REWARD_RECEIVED)),
        },
    };

    /// <summary>A number's text as an integer; 0 when it is not one.</summary>
    public static int ReadInt(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>"true" or "false" in any letter case; any other non-empty text is true, empty text false.</summary>
    public static bool ReadBool(string text) =>
        !text.Equals("false", StringComparison.OrdinalIgnoreCase) && text.Length > 0;

    /// <summary>A member's value as text, whatever JSON kind it has; empty when absent or null.</summary>
    static string Text(JsonObject node, string name) => node[name] switch
    {
        null => "",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        var other => other.ToJsonString(),
    };

    static string Bool(bool value) => value ? "true" : "false";

    /// <summary>A JSON string: quotes, backslashes and control characters escaped, everything else as it is.</summary>
    static void Quote(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (char ch in value)
        {
            switch (ch)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case < ' ':
                    text.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append(ch);
                    break;
            }
        }

        text.Append('"');
    }
}
