using System.Collections;
using System.Text;
using System.Text.Json;
using Redoubt.Core;

namespace Redoubt.Config;

// From table text to row objects.
public static partial class TableDatabase
{
    private const string LanguageTable = "ui/language/Language";

    /// <summary>Parses a table text without touching the cache. Null when it has no header or its key column no field.</summary>
    public static Table? LoadByString(Type type, string reader, string tableName, string md5 = "")
    {
        if (TableText.Parse(reader) is not { } text)
            return null;
        var columns = FieldInfoEx.ForHeader(type, text.Header.Cells);
        if (columns[0].filedinfo is not { } keyField)
        {
            Dbg.LogError($"{tableName} mainkey 不存在!!!");
            return null;
        }

        var table = new Table(type, md5.Length > 0 ? md5 : CalcMD5CRC(reader));
        foreach (var line in text.Lines.Where(line => line.HasKey))
        {
            var row = ParseRow(type, columns, line.Cells, translate: tableName != LanguageTable);
            table.SetSection(keyField.GetValue(row), row);
        }
        return table;
    }

    /// <summary>Makes one row. Empty and missing cells leave their fields as constructed.</summary>
    public static object ParseRow(Type type, FieldInfoEx[] columns, string[] cells, bool translate)
    {
        var row = Formatter.Create(type);
        foreach (var (column, written) in columns.Zip(cells))
        {
            if (column.filedinfo is not { FieldType: var fieldType } || written.Length == 0)
                continue;
            var cell = TableText.Unescape(written);
            if (translate && !column.KeepsSource && (fieldType == typeof(string) || fieldType.IsArray)
                && G.R(cell) is { Length: > 0 } translated)
                cell = translated;
            SetField(row, column, cell);
        }
        return row;
    }

    /// <summary>Assigns one cell. A cell that does not convert is logged and leaves the field as it was.</summary>
    public static void SetField(object section, FieldInfoEx fieldInfoex, string valueStr)
    {
        if (fieldInfoex.filedinfo is not { } field)
            return;
        if (fieldInfoex.IsJson)
        {
            try
            {
                field.SetValue(section, Json.Read(valueStr, field.FieldType));
            }
            catch (JsonException)
            {
                Dbg.Log($"error json format: {section} {field} {valueStr}");
            }
        }
        else if (!Formatter.AssignObject(section, field, WithOuterBrackets(valueStr, field.FieldType)))
        {
            Dbg.LogError($"配置表配置错误  section:{section} fieldInfo:{field} valueStr:{valueStr}");
        }
    }

    /// <summary>Adds the outer brackets that a list or a record may be written without.</summary>
    public static string WithOuterBrackets(string cell, Type type)
    {
        if (Formatter.IsPlain(type))
            return cell;
        return type.IsAssignableTo(typeof(IList)) ? trimSpace(cell, "[", "]") : trimSpace(cell, "{", "}");
    }

    /// <summary>Encloses the text, unless it already begins with the opening bracket.</summary>
    public static string trimSpace(string valueStr, string splitCh1, string splitCh2) =>
        valueStr.AsSpan().TrimStart().StartsWith(splitCh1[0]) ? valueStr : splitCh1 + valueStr + splitCh2;

    /// <summary>
    /// Drops comments, empty lines, unnamed columns and, on request, "__s" columns. Every kept cell ends with a tab.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A line lacks a cell of a kept column.</exception>
    public static string RemoveComment(string txtTab, bool remove__s)
    {
        var lines = txtTab.TrimStart('\uFEFF').Split(TableText.LineEnd).Where(line => line is not ("" or ['#', ..]));
        var cleaned = new StringBuilder();
        string[]? columns = null;
        foreach (var line in lines)
        {
            var cells = line.Split('\t');
            columns ??= cells;
            if (cells.Length != columns.Length)
                Dbg.LogError($"wrong line:{line} {cells.Length}!={columns.Length}");
            for (var i = 0; i < columns.Length; i++)
            {
                if (columns[i].Length == 0 || (remove__s && FieldInfoEx.IsRemark(columns[i])))
                    continue;
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, cells.Length);
                cleaned.Append(cells[i]).Append('\t');
            }
            cleaned.Append(TableText.LineEnd);
        }
        return cleaned.ToString();
    }
}
