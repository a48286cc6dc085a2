// An independent check of the game's save files: Mono's own BinaryFormatter reads and writes
// them, so nothing here shares code with the game's reader or writer. Built with mcs, run with mono:
//
//   nrbf-mono write KIND JSONFILE OUTFILE   JSON records -> save file
//   nrbf-mono read KIND INFILE              save file -> JSON records on stdout
//
// KIND is wallet, treasures or buildings. The JSON is the form `scrapworks save dump` prints:
// one record per line, fields in declaration order, floats in the fewest digits that give the
// same single-precision value, NaN and the infinities as strings. Exit 0 on success, 1 when the
// input cannot be used, 2 for bad arguments.
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;

namespace GAME.Basic
{
    /// <summary>
    /// Present only to enclose WalletSave: the nesting makes the full name
    /// GAME.Basic.Wallet+WalletSave, which is written to the file and matched on reading.
    /// </summary>
    public class Wallet
    {
        [Serializable]
        public class WalletSave
        {
            /// <summary>
            /// Field names are stored in the save and serve as JSON keys, and their declaration
            /// order sets the order of the output. Renaming or reordering them changes the formats.
            /// </summary>
            public float playerMoney;
            public float playerForLevelMoney;
            public int playerHardMoney;
        }
    }
}

namespace GAME.Core.Achievements
{
    /// <summary>
    /// The namespace, type name and field names are all part of the save format, so they must stay
    /// as spelled here.
    /// </summary>
    [Serializable]
    public struct TreasureSaveData
    {
        public int id;
        public bool claimed;
    }
}

namespace GAME.City.Building
{
    /// <summary>
    /// Holds both int and float fields, so Convert and Format choose their form by each field's
    /// type.
    /// </summary>
    [Serializable]
    public struct BuildingSaveData
    {
        public int x;
        public int y;
        public int typeId;
        public float ang;
    }
}

namespace NrbfMono
{
    /// <summary>
    /// Marks input that was opened but cannot be used; Main's general catch prints its message and
    /// returns 1.
    /// </summary>
    sealed class UnusableException : Exception
    {
        public UnusableException(string message) : base(message) { }
    }

    /// <summary>Binds a record by its type name alone, whatever library the file names.</summary>
    sealed class NameBinder : SerializationBinder
    {
        readonly Type _record;
        public NameBinder(Type record) { _record = record; }

        /// <summary>
        /// Accepts just the record and its array, for example
        /// GAME.City.Building.BuildingSaveData[]. It throws for other names because returning null
        /// would let the formatter look the type up by itself.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName)
        {
            if (typeName == _record.FullName) return _record;
            if (typeName == _record.FullName + "[]") return _record.MakeArrayType();
            throw new UnusableException("unexpected type " + typeName + " (expected " + _record.FullName + ")");
        }
    }

    static class Program
    {
        static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        /// <summary>
        /// The order of the catches sets the exit code: ArgumentException, which RecordType throws
        /// for an unknown kind, gives 2, and other failures give 1.
        /// </summary>
        static int Main(string[] args)
        {
            try
            {
                if (args.Length == 4 && args[0] == "write") { Write(RecordType(args[1]), args[2], args[3]); return 0; }
                // Read returns the complete text before anything is printed, so a failed read
                // leaves stdout empty.
                if (args.Length == 3 && args[0] == "read") { Console.Out.Write(Read(RecordType(args[1]), args[2])); return 0; }
                Console.Error.WriteLine("usage: nrbf-mono write KIND JSONFILE OUTFILE | nrbf-mono read KIND INFILE");
                return 2;
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine("nrbf-mono: " + e.Message);
                return 2;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("nrbf-mono: " + e.Message);
                return 1;
            }
        }

        static Type RecordType(string kind)
        {
            switch (kind)
            {
                case "wallet": return typeof(GAME.Basic.Wallet.WalletSave);
                case "treasures": return typeof(GAME.Core.Achievements.TreasureSaveData);
                case "buildings": return typeof(GAME.City.Building.BuildingSaveData);
            }
            throw new ArgumentException("unknown kind " + kind);
        }

        /// <summary>
        /// Reflection promises no field order, so the fields are sorted by metadata token, which
        /// follows declaration order within a type. Read prints in this order.
        /// </summary>
        static FieldInfo[] Fields(Type record)
        {
            var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            return fields;
        }

        static string Read(Type record, string path)
        {
            object root;
            using (var stream = File.OpenRead(path))
            {
                if (stream.Length == 0) throw new UnusableException(path + ": empty file");
                var formatter = new BinaryFormatter { Binder = new NameBinder(record) };
                // The binder's own exception passes through unchanged; other failures are wrapped
                // so the message names the file.
                try { root = formatter.Deserialize(stream); }
                catch (UnusableException) { throw; }
                catch (Exception e) { throw new UnusableException(path + ": unreadable: " + e.Message); }
            }
            // A save's root must be an array whose element type is exactly the record; a lone
            // record is refused.
            var records = root as Array;
            if (records == null || root.GetType().GetElementType() != record)
                throw new UnusableException(path + ": root object is " + root.GetType().FullName + ", expected " + record.FullName + "[]");

            // An empty array prints on one line, not as brackets on two.
            if (records.Length == 0) return "[]\n";
            var fields = Fields(record);
            var sb = new StringBuilder("[\n");
            for (int i = 0; i < records.Length; i++)
            {
                sb.Append("  {");
                for (int f = 0; f < fields.Length; f++)
                {
                    if (f > 0) sb.Append(", ");
                    sb.Append('"').Append(fields[f].Name).Append("\": ").Append(Format(fields[f].GetValue(records.GetValue(i))));
                }
                sb.Append(i + 1 < records.Length ? "},\n" : "}\n");
            }
            return sb.Append("]\n").ToString();
        }

        static void Write(Type record, string jsonPath, string outPath)
        {
            // Everything is parsed and converted before the output is created, so unusable JSON
            // leaves an existing output file untouched.
            var rows = new Json(File.ReadAllText(jsonPath)).Records();
            var fields = Fields(record);
            var records = Array.CreateInstance(record, rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                // Kept as object on purpose: two of the records are structs, and SetValue must
                // change this one box, since a typed variable would be boxed into a copy and lose
                // the values.
                object value = Activator.CreateInstance(record);
                // With the missing-field check below, this makes each element's keys match the
                // record's fields exactly, in whatever order they come.
                foreach (string name in rows[i].Keys)
                    if (Array.Find(fields, f => f.Name == name) == null) throw new UnusableException("element " + i + ": unknown field " + name);
                foreach (var field in fields)
                {
                    object raw;
                    if (!rows[i].TryGetValue(field.Name, out raw)) throw new UnusableException("element " + i + ": missing field " + field.Name);
                    field.SetValue(value, Convert(raw, field.FieldType, field.Name));
                }
                records.SetValue(value, i);
            }
            using (var stream = File.Create(outPath))
                new BinaryFormatter().Serialize(stream, records);
        }

        /// <summary>
        /// Takes what Json.Value returns, a bool or raw text, and gives a boxed value of the
        /// field's type. A combination that matches no branch, such as true for an int, reaches the
        /// throw at the end.
        /// </summary>
        static object Convert(object raw, Type type, string name)
        {
            if (type == typeof(bool) && raw is bool) return raw;
            // Only digits with an optional sign pass: 1.5 or 1e3 fails TryParse and falls through
            // to the final throw.
            if (type == typeof(int) && raw is string && !IsSpecial((string)raw))
            {
                int n;
                if (int.TryParse((string)raw, NumberStyles.AllowLeadingSign, Inv, out n)) return n;
            }
            if (type == typeof(float) && raw is string)
            {
                string s = (string)raw;
                if (s == "\"NaN\"") return float.NaN;
                if (s == "\"Infinity\"") return float.PositiveInfinity;
                if (s == "\"-Infinity\"") return float.NegativeInfinity;
                if (!IsSpecial(s))
                {
                    // Parsed as double and then narrowed, so 1e39 becomes an infinity and is
                    // refused; infinities are accepted only as the quoted words above.
                    float f = (float)double.Parse(s, NumberStyles.Float, Inv);
                    if (float.IsInfinity(f)) throw new UnusableException(name + ": " + s + " is outside the float32 range");
                    // Mono's parser drops the sign of a negative zero
                    if (f == 0 && s.StartsWith("-")) f = 1f / float.NegativeInfinity;
                    return f;
                }
            }
            throw new UnusableException(name + ": " + raw + " does not fit a " + type.Name);
        }

        // strings keep their quotes in the parsed form, so that a quoted number is not a number
        static bool IsSpecial(string s) { return s.StartsWith("\""); }

        /// <summary>
        /// Handles the three field types the records use; a field of another type would fail the
        /// cast to float and needs its own branch here and in Convert.
        /// </summary>
        static string Format(object value)
        {
            if (value is bool) return (bool)value ? "true" : "false";
            if (value is int) return ((int)value).ToString(Inv);
            return FormatFloat((float)value);
        }

        /// <summary>The fewest digits that give back the same float; plain for 1e-5 &lt;= |x| &lt; 1e9, else d.dddE+x.</summary>
        static string FormatFloat(float f)
        {
            if (float.IsNaN(f)) return "\"NaN\"";
            if (float.IsPositiveInfinity(f)) return "\"Infinity\"";
            if (float.IsNegativeInfinity(f)) return "\"-Infinity\"";
            // Negative zero is not less than zero, so its sign is read from the top bit after
            // widening to double, which keeps it.
            bool negative = f < 0 || (f == 0 && BitConverter.DoubleToInt64Bits(f) < 0);
            string sign = negative ? "-" : "";
            if (f == 0) return sign + "0.0";

            float a = Math.Abs(f);
            string e = null;
            // Nine significant digits always identify a single-precision value, so the loop ends
            // on a match. For 0.1f one digit is enough: 1E-001 parses back to the same float.
            for (int digits = 1; digits <= 9; digits++)
            {
                e = a.ToString("E" + (digits - 1), Inv);
                // through double: Mono's float parser refuses 3.4028235E+38, the largest float's shortest digits
                if ((float)double.Parse(e, NumberStyles.Float, Inv) == a) break;
            }
            // Splits the text into bare digits and a power of ten: 1234.5 gives 1.2345E+003, so
            // the mantissa is 12345 and exp is 3.
            int mark = e.IndexOf('E');
            string mantissa = e.Substring(0, mark).Replace(".", "").TrimEnd('0');
            int exp = int.Parse(e.Substring(mark + 1), NumberStyles.AllowLeadingSign, Inv);
            if (exp >= -5 && exp < 9)
            {
                // Mantissa 15 with exp -4 gets three zeros after the point: 0.00015.
                if (exp < 0) return sign + "0." + new string('0', -exp - 1) + mantissa;
                // The point falls inside the digits: 12345 with exp 3 becomes 1234.5.
                if (mantissa.Length > exp + 1) return sign + mantissa.Substring(0, exp + 1) + "." + mantissa.Substring(exp + 1);
                // Whole numbers are filled up with zeros and keep a .0: mantissa 1 with exp 2
                // becomes 100.0.
                return sign + mantissa + new string('0', exp + 1 - mantissa.Length) + ".0";
            }
            // The exponent has a sign but no padding: mantissa 15 with exp 10 becomes 1.5E+10, and
            // 1 with exp 9 becomes 1E+9.
            return sign + mantissa.Substring(0, 1) + (mantissa.Length > 1 ? "." + mantissa.Substring(1) : "")
                   + "E" + (exp < 0 ? "-" : "+") + Math.Abs(exp).ToString(Inv);
        }
    }

    /// <summary>
    /// Just enough JSON for an array of flat records: a value is kept as bool, or as its raw text
    /// (numbers bare, strings with their quotes).
    /// </summary>
    sealed class Json
    {
        readonly string _s;
        /// <summary>
        /// Index of the next unread character, shared by all the parsing methods; it only moves
        /// forward.
        /// </summary>
        int _i;

        public Json(string s) { _s = s; }

        /// <summary>
        /// After a comma another record must follow, so a trailing comma fails in Record, which
        /// expects an opening brace.
        /// </summary>
        public List<Dictionary<string, object>> Records()
        {
            var rows = new List<Dictionary<string, object>>();
            Expect('[');
            if (Peek() == ']') { _i++; return End(rows); }
            while (true)
            {
                rows.Add(Record());
                char c = Next();
                if (c == ']') return End(rows);
                if (c != ',') throw Bad("expected , or ]");
            }
        }

        /// <summary>
        /// Both ways out of Records pass here, so only whitespace may follow the closing bracket.
        /// </summary>
        List<Dictionary<string, object>> End(List<Dictionary<string, object>> rows)
        {
            if (Peek() != '\0') throw Bad("text after the array");
            return rows;
        }

        /// <summary>
        /// Keys lose their quotes here, while string values keep theirs for Convert. A repeated key
        /// is an error, so no value silently replaces another.
        /// </summary>
        Dictionary<string, object> Record()
        {
            var row = new Dictionary<string, object>();
            Expect('{');
            if (Peek() == '}') { _i++; return row; }
            while (true)
            {
                string key = String();
                Expect(':');
                key = key.Substring(1, key.Length - 2);
                if (row.ContainsKey(key)) throw Bad("field " + key + " given twice");
                row[key] = Value();
                char c = Next();
                if (c == '}') return row;
                if (c != ',') throw Bad("expected , or }");
            }
        }

        /// <summary>
        /// The number scan only collects characters: 1-2 is accepted here and fails later in
        /// Convert. null or a nested array stops with an error because no character matches.
        /// </summary>
        object Value()
        {
            char c = Peek();
            if (c == '"') return String();
            if (Take("true")) return true;
            if (Take("false")) return false;
            int start = _i;
            while (_i < _s.Length && "+-.0123456789eE".IndexOf(_s[_i]) >= 0) _i++;
            if (_i == start) throw Bad("expected a value");
            return _s.Substring(start, _i - start);
        }

        /// <summary>
        /// Returns the text with both quotes; start steps back one because Expect has already
        /// passed the opening quote. Escapes are not interpreted: a backslash is an ordinary
        /// character and the next quote ends the string.
        /// </summary>
        string String()
        {
            Expect('"');
            int start = _i - 1;
            while (_i < _s.Length && _s[_i] != '"') _i++;
            if (_i >= _s.Length) throw Bad("unterminated string");
            _i++;
            return _s.Substring(start, _i - start);
        }

        /// <summary>
        /// Moves on only when the whole word matches; near the end of the text the comparison is
        /// shorter and so unequal.
        /// </summary>
        bool Take(string word)
        {
            if (string.CompareOrdinal(_s, _i, word, 0, word.Length) != 0) return false;
            _i += word.Length;
            return true;
        }

        /// <summary>
        /// Skips whitespace for good, moving the index, but leaves the character it returns unread.
        /// A zero character stands for the end of the text.
        /// </summary>
        char Peek()
        {
            while (_i < _s.Length && char.IsWhiteSpace(_s[_i])) _i++;
            return _i < _s.Length ? _s[_i] : '\0';
        }

        /// <summary>
        /// At the end it returns the zero character and still advances; the callers accept only
        /// particular characters, so they throw then.
        /// </summary>
        char Next()
        {
            char c = Peek();
            _i++;
            return c;
        }

        void Expect(char c)
        {
            if (Next() != c) throw Bad("expected " + c);
        }

        /// <summary>
        /// Returns the exception for the caller to throw, so the compiler sees that the path ends
        /// there. The position is the current index, already past a character taken by Next.
        /// </summary>
        Exception Bad(string what) { return new UnusableException("bad JSON at " + _i + ": " + what); }
    }
}
