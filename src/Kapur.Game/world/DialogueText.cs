using System.Globalization;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Graphs;
using Kapur.Engine.Localization;

namespace Kapur.WorldStory;

/// <summary>
/// How the dialogue box reads a statement's text: from its own text, or from the string-table entry its meta text
/// names ("Table,entry"), with "[name]" replaced by the running dialogue's variable of that name.
/// </summary>
public static class DialogueText
{
    public const string LogCategory = "dialogue";

    /// <summary>
    /// The entry a non-empty meta text names, looked up in <paramref name="strings"/>. A meta text without a comma, or
    /// a missing table or entry, is logged as an error and gives the statement's own text, else the missing text.
    /// </summary>
    public static string Localize(DialogueStatement statement, LocalizationSystem strings, Log log)
    {
        string meta = statement.Meta;
        int comma = meta.IndexOf(',');
        if (comma < 0)
        {
            log.Error($"meta text '{meta}' names no table entry (\"Table,entry\")", LogCategory);
            return statement.Text.Length > 0 ? statement.Text : LocalizationSystem.MissingText(meta, "");
        }
        string table = meta.Substring(0, comma);
        int end = meta.IndexOf(',', comma + 1);
        string entry = end < 0 ? meta.Substring(comma + 1) : meta.Substring(comma + 1, end - comma - 1);
        LocalizedStringRequest request = strings.GetLocalizedString(table, entry);
        if (!request.IsMissing) return request.Result;
        log.Error($"no entry '{entry}' in string table '{table}' (meta '{meta}')", LogCategory);
        return statement.Text.Length > 0 ? statement.Text : request.Result;
    }

    /// <summary>
    /// Brackets are paired in the order they stand, "[" or "]" alike (first with second, ...; a last odd one is
    /// ignored); each non-empty name between a pair is replaced, as "[name]", by the variable's value, or by the bare
    /// name when the dialogue has no such variable.
    /// </summary>
    public static string ReplaceVariables(string text, Blackboard? variables)
    {
        if (text.IndexOf('[') < 0) return text;
        var brackets = new List<int>();
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '[' || text[i] == ']') brackets.Add(i);
        var names = new List<string>();
        for (int p = 0; p + 1 < brackets.Count; p += 2)
        {
            int from = brackets[p] + 1;
            int length = brackets[p + 1] - from;
            if (length > 0) names.Add(text.Substring(from, length));
        }
        string result = text;
        foreach (string name in names)
        {
            object? value = variables?.GetValue(name);
            string shown = value == null ? name : Convert.ToString(value, CultureInfo.InvariantCulture) ?? name;
            result = result.Replace("[" + name + "]", shown, StringComparison.Ordinal);
        }
        return result;
    }
}
