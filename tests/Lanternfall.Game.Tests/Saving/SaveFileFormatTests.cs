/*
 * Pins down the text form of a save: what SaveFileFormat.Write produces, what Read tolerates and
 * what Read refuses. The write tests compare against KnownText, the exact text of KnownRecord. The
 * reader tests mostly write the result again and compare texts, because the written form is
 * canonical and shows order, signs and escapes that comparing objects could miss. Refusals must
 * surface as SaveFileException with a message that points to the cause. The last test follows a
 * scene description through Data and the file and back.
 */
using System.Numerics;
using System.Text;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.Tests.Saving;

public class SaveFileFormatTests
{
    /// <summary>
    /// Inside this class the name hides System.Guid.
    /// </summary>
    private const string Guid = "5f3c1a2b-9d4e-4f60-8a7b-1c2d3e4f5a6b";
    /// <summary>
    /// The written form of a record without content. All three members are present even when they
    /// hold nothing, and the scene is null, not an empty string.
    /// </summary>
    private const string Empty = """{"sceneToSave":null,"characterPosDict":{},"floatSavedData":{}}""";

    /// <summary>
    /// Builds a scene description without loading anything, so its LoadHandle stays unset.
    /// </summary>
    private static GameSceneSO Scene(SceneType type, string guid = Guid)
    {
        var scene = new GameSceneSO { sceneType = type };
        scene.sceneReference.m_AssetGUID = guid;
        return scene;
    }

    /// <summary>A record as two saves leave it: the player entered first, an enemy after it.</summary>
    private static Data KnownRecord()
    {
        var data = new Data();
        data.SaveGameScene(Scene(SceneType.Loaction));
        // This position is overwritten further down, so 1.5 and -2.25 must not turn up in the
        // written text.
        data.characterPosDict["player"] = new SerializeVector3(new Vector3(1.5f, -2.25f, 0f));
        data.floatSavedData["playerhealth"] = 100f;
        data.floatSavedData["playerpower"] = 37.5f;
        data.characterPosDict["enemy"] = new SerializeVector3(new Vector3(10f, 3.75f, 0f));
        data.floatSavedData["enemyhealth"] = 20f;
        data.floatSavedData["enemypower"] = 0f;
        // A later save of the player replaces its values where they stand.
        data.characterPosDict["player"] = new SerializeVector3(new Vector3(-4f, 0.5f, 0f));
        return data;
    }

    /// <summary>
    /// Members come in a fixed order, map entries in the order they were first added, and whole
    /// numbers keep a decimal, as in 100.0. The player stays ahead of the enemy although its
    /// position was replaced last. The scene is a JSON string with its own quotes escaped. Changing
    /// this text means changing the format of the save file.
    /// </summary>
    private const string KnownText =
        """{"sceneToSave":"{\"sceneType\":0,\"sceneReference\":{\"m_AssetGUID\":\"5f3c1a2b-9d4e-4f60-8a7b-1c2d3e4f5a6b\",\"m_SubObjectName\":\"\",\"m_SubObjectType\":\"\"}}","characterPosDict":{"player":{"x":-4.0,"y":0.5,"z":0.0},"enemy":{"x":10.0,"y":3.75,"z":0.0}},"floatSavedData":{"playerhealth":100.0,"playerpower":37.5,"enemyhealth":20.0,"enemypower":0.0}}""";

    [Fact]
    public void Writes_the_known_record_byte_for_byte()
    {
        Assert.Equal(KnownText, SaveFileFormat.Write(KnownRecord()));
    }

    [Fact]
    public void A_new_record_writes_a_null_scene_and_empty_maps()
    {
        Assert.Equal(Empty, SaveFileFormat.Write(new Data()));
    }

    public static TheoryData<string, Data> RoundTripRecords()
    {
        // An empty scene text differs from a null one and must come back as "".
        var awkward = new Data { sceneToSave = "" };
        // Covers an empty key, negative zero, the smallest positive float and the largest
        // magnitude allowed, which is itself still valid.
        awkward.characterPosDict[""] = new SerializeVector3(new Vector3(-0f, float.Epsilon, SaveFileFormat.MaxMagnitude));
        // The key mixes characters that JSON must escape (quote, backslash, tab, a control
        // character) with letters outside ASCII.
        awkward.characterPosDict["quote\"back\\slash\ttab\u0001é漢"] = new SerializeVector3(new Vector3(0.1f, -1e-7f, 987654.3f));
        awkward.floatSavedData["health"] = -SaveFileFormat.MaxMagnitude;
        awkward.floatSavedData["power"] = 999999.94f;
        awkward.floatSavedData["x"] = 3.4e-38f;

        var sceneOnly = new Data();
        // The quotes and backslashes in this GUID are escaped twice, once inside the scene text
        // and once more when that text becomes a string in the file.
        sceneOnly.SaveGameScene(Scene(SceneType.Menu, "weird\"guid\"\\text/\u00e9"));

        return new()
        {
            { "known record", KnownRecord() },
            { "new record", new Data() },
            { "extreme numbers, empty and escaped keys", awkward },
            { "scene text needing escapes", sceneOnly },
        };
    }

    [Theory]
    [MemberData(nameof(RoundTripRecords))]
    public void Write_read_write_gives_the_same_text(string name, Data record)
    {
        // Comparing texts is stricter than comparing values: -0 and 0 are equal as floats, but are
        // written as -0.0 and 0.0.
        var text = SaveFileFormat.Write(record);

        var again = SaveFileFormat.Write(SaveFileFormat.Read(text));
        // Takes the byte overload of Read, which must agree with the text overload on the same
        // content.
        var fromBytes = SaveFileFormat.Write(SaveFileFormat.Read(Encoding.UTF8.GetBytes(text)));

        Assert.True(text == again, $"{name}: {text} became {again}");
        Assert.Equal(text, fromBytes);
        // The output is compact, and even the tab inside the awkward key must appear as an escape
        // and not as a raw character.
        Assert.DoesNotContain(text, char.IsWhiteSpace);
    }

    [Fact]
    public void Reading_keeps_map_values_and_their_order()
    {
        var data = SaveFileFormat.Read(KnownText);

        // Both key lists are compared in sequence, so a map that loses insertion order fails here
        // even when its values are right.
        Assert.Equal(["player", "enemy"], data.characterPosDict.Keys);
        Assert.Equal(new Vector3(-4f, 0.5f, 0f), data.characterPosDict["player"].ToVector3());
        Assert.Equal(["playerhealth", "playerpower", "enemyhealth", "enemypower"], data.floatSavedData.Keys);
        Assert.Equal(37.5f, data.floatSavedData["playerpower"]);
        Assert.Equal(KnownRecord().sceneToSave, data.sceneToSave);
    }

    /// <summary>
    /// Each row holds a name, an input and the canonical text expected after reading and writing it
    /// again. Some results are easy to misjudge. A repeated key "a" with 1 and later 3 gives 3.0
    /// but stays ahead of "b". Member names match in any case, with the exact spelling preferred,
    /// while map keys are case-sensitive. 0.10000000149011612 is the float nearest to 0.1 and is
    /// written as 0.1, and 1e-50 is too small for a float and becomes 0.0. A null entry disappears,
    /// but an empty position object reads as three zeros.
    /// </summary>
    public static TheoryData<string, string, string> TolerantInputs() => new()
    {
        {
            "byte-order mark before the object",
            "\uFEFF{\"floatSavedData\":{\"a\":1}}",
            """{"sceneToSave":null,"characterPosDict":{},"floatSavedData":{"a":1.0}}"""
        },
        {
            "white space and line breaks between tokens",
            "{\r\n\t\"sceneToSave\" : \"s\" ,\n  \"characterPosDict\": { \"p\" : { \"x\" : 1 , \"y\" : 2 , \"z\" : 3 } }\n}\n",
            """{"sceneToSave":"s","characterPosDict":{"p":{"x":1.0,"y":2.0,"z":3.0}},"floatSavedData":{}}"""
        },
        {
            "member names in another case, also inside positions and escaped",
            """{"SCENETOSAVE":"s","CharacterPosDict":{"p":{"X":1,"Y":2,"\u005a":3}},"floatsaved\u0044ata":{"phealth":5}}""",
            """{"sceneToSave":"s","characterPosDict":{"p":{"x":1.0,"y":2.0,"z":3.0}},"floatSavedData":{"phealth":5.0}}"""
        },
        {
            "the exact name wins over another case coming later",
            """{"sceneToSave":"right","SceneToSave":"wrong","FLOATSAVEDDATA":{"b":2}}""",
            """{"sceneToSave":"right","characterPosDict":{},"floatSavedData":{"b":2.0}}"""
        },
        {
            "the exact name wins over another case coming earlier",
            """{"SceneToSave":"wrong","sceneToSave":"right","floatSavedData":{"a":1},"FloatSavedData":{"b":2}}""",
            """{"sceneToSave":"right","characterPosDict":{},"floatSavedData":{"a":1.0}}"""
        },
        {
            "members in another order",
            """{"floatSavedData":{"a":1},"characterPosDict":{"p":{"z":3,"y":2,"x":1}},"sceneToSave":"s"}""",
            """{"sceneToSave":"s","characterPosDict":{"p":{"x":1.0,"y":2.0,"z":3.0}},"floatSavedData":{"a":1.0}}"""
        },
        {
            "a key given twice keeps its later value in its first place",
            """{"characterPosDict":{"p":{"x":1,"y":1,"z":1},"q":{"x":2,"y":2,"z":2},"p":{"x":9,"y":9,"z":9}},"floatSavedData":{"a":1,"b":2,"a":3}}""",
            """{"sceneToSave":null,"characterPosDict":{"p":{"x":9.0,"y":9.0,"z":9.0},"q":{"x":2.0,"y":2.0,"z":2.0}},"floatSavedData":{"a":3.0,"b":2.0}}"""
        },
        {
            "map keys differing in case are different keys",
            """{"floatSavedData":{"Phealth":1,"phealth":2}}""",
            """{"sceneToSave":null,"characterPosDict":{},"floatSavedData":{"Phealth":1.0,"phealth":2.0}}"""
        },
        {
            "members holding null read as empty",
            """{"sceneToSave":null,"characterPosDict":null,"floatSavedData":null}""",
            Empty
        },
        {
            "an empty object is the new record",
            "{}",
            Empty
        },
        {
            "unknown members are ignored, whatever they hold",
            """{"version":2,"sceneToSave":"s","extra":{"characterPosDict":{"q":{"x":1}}},"list":[1,null,true],"floatSavedData":{"a":1}}""",
            """{"sceneToSave":"s","characterPosDict":{},"floatSavedData":{"a":1.0}}"""
        },
        {
            "numbers in any JSON form",
            """{"floatSavedData":{"a":1e2,"b":100,"c":-0.5,"d":1.5E-3,"e":0.10000000149011612,"f":-0,"g":2E+1,"h":1e-50}}""",
            """{"sceneToSave":null,"characterPosDict":{},"floatSavedData":{"a":100.0,"b":100.0,"c":-0.5,"d":0.0015,"e":0.1,"f":-0.0,"g":20.0,"h":0.0}}"""
        },
        {
            "a null position or number is skipped",
            """{"characterPosDict":{"a":null,"b":{"x":1,"y":2,"z":3}},"floatSavedData":{"ahealth":null,"bhealth":4}}""",
            """{"sceneToSave":null,"characterPosDict":{"b":{"x":1.0,"y":2.0,"z":3.0}},"floatSavedData":{"bhealth":4.0}}"""
        },
        {
            "missing coordinates read as 0",
            """{"characterPosDict":{"a":{"x":4},"b":{}}}""",
            """{"sceneToSave":null,"characterPosDict":{"a":{"x":4.0,"y":0.0,"z":0.0},"b":{"x":0.0,"y":0.0,"z":0.0}},"floatSavedData":{}}"""
        },
    };

    [Theory]
    [MemberData(nameof(TolerantInputs))]
    public void The_reader_accepts(string name, string input, string expected)
    {
        // Going through Write turns whatever was accepted into one canonical form, so a single
        // string comparison covers the scene, both maps and their order.
        var written = SaveFileFormat.Write(SaveFileFormat.Read(input));
        Assert.True(expected == written, $"{name}: expected {expected}, got {written}");
    }

    [Fact]
    public void Bytes_with_a_byte_order_mark_read_like_the_text()
    {
        // The preamble is the three bytes EF BB BF. The byte overload must drop them before
        // parsing, since a JSON parser does not accept them as content.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(KnownText)).ToArray();
        Assert.Equal(KnownText, SaveFileFormat.Write(SaveFileFormat.Read(bytes)));
    }

    /// <summary>
    /// The third value is a part of the message that must appear, so rewording a message in the
    /// reader can fail rows here. Syntax errors share the phrase "cut short", which is why two
    /// objects or a comment expect it as well. In the damaged second line the quoted name takes 16
    /// columns and the colon is the 17th, so the stray brace is at column 18. 1e39 and -4e38 do not
    /// fit a float, while 1e30 and -2e6 do and are refused by the narrower limit on saved values.
    /// </summary>
    public static TheoryData<string, string, string> BrokenInputs() => new()
    {
        { "empty", "", "empty" },
        { "white space only", " \r\n\t", "empty" },
        { "only a byte-order mark", "\uFEFF", "empty" },
        { "the JSON null", "null", "null" },
        { "an array", "[]", "array" },
        { "a number", "42", "number" },
        { "a string", "\"text\"", "string" },
        { "cut short", """{"sceneToSave":"abc""", "cut short" },
        { "two objects", "{}{}", "cut short" },
        { "a trailing comma", """{"floatSavedData":{"a":1,}}""", "cut short" },
        { "a comment", "{/*note*/}", "cut short" },
        { "damage on the second line", "{\n\"floatSavedData\":}", "at line 2, column 18" },
        { "positions as an array", """{"characterPosDict":[]}""", "characterPosDict" },
        { "scene text as a number", """{"sceneToSave":5}""", "sceneToSave" },
        { "a number as text", """{"floatSavedData":{"ahealth":"1"}}""", "\"ahealth\"" },
        { "a number beyond the float range", """{"floatSavedData":{"ahealth":1e39}}""", "range" },
        { "a position that is not an object", """{"characterPosDict":{"p":5}}""", "\"p\"" },
        { "a coordinate that is not a number", """{"characterPosDict":{"p":{"x":true}}}""", "\"x\"" },
        { "a coordinate beyond the float range", """{"characterPosDict":{"p":{"y":-4e38}}}""", "range" },
        { "a coordinate no location can hold", """{"characterPosDict":{"p":{"x":1e30}}}""", "range" },
        { "health no character can hold", """{"floatSavedData":{"ahealth":-2e6}}""", "range" },
        { "a lone surrogate in the scene text", """{"sceneToSave":"\ud800"}""", "Unicode" },
        { "a lone surrogate in a position key", """{"characterPosDict":{"\udc00p":{"x":1}}}""", "Unicode" },
        { "a lone surrogate in a number key", """{"floatSavedData":{"a\ud800health":1}}""", "Unicode" },
        { "a lone surrogate in a member name", """{"\ud800":1}""", "Unicode" },
        { "a reversed surrogate pair", """{"sceneToSave":"\udc00\ud800"}""", "Unicode" },
    };

    [Theory]
    [MemberData(nameof(BrokenInputs))]
    public void The_reader_refuses(string name, string input, string reasonPart)
    {
        // Assert.Throws demands exactly this exception type, so a parser exception that escapes
        // the reader fails the test.
        var e = Assert.Throws<SaveFileException>(() => SaveFileFormat.Read(input));
        Assert.True(e.Message.Contains(reasonPart, StringComparison.Ordinal), $"{name}: \"{e.Message}\" does not say {reasonPart}");
    }

    [Fact]
    public void Every_cut_short_file_is_refused()
    {
        // Tries each proper prefix, from the empty text to the one that lacks only the final
        // brace. None may pass as a smaller valid record, because a half-written file would then
        // silently lose data.
        for (int length = 0; length < KnownText.Length; length++)
            Assert.Throws<SaveFileException>(() => SaveFileFormat.Read(KnownText[..length]));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue it. A lenient decoder
        // would put a replacement character into the key and accept the file, so the reader has to
        // decode strictly.
        byte[] bytes = [.. Encoding.UTF8.GetBytes("{\"floatSavedData\":{\"a"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\":1}}")];
        Assert.Throws<SaveFileException>(() => SaveFileFormat.Read(bytes));
    }

    [Fact]
    public void A_number_JSON_cannot_hold_fails_the_write_naming_the_entry()
    {
        var data = new Data();
        // JSON has no way to write NaN, so the write must fail, and its message must name the key
        // so that the bad value can be traced.
        data.floatSavedData["playerhealth"] = float.NaN;

        var e = Assert.Throws<SaveFileException>(() => SaveFileFormat.Write(data));
        Assert.Contains("playerhealth", e.Message);
    }

    [Theory]
    [InlineData(SceneType.Loaction, 0)]
    [InlineData(SceneType.Menu, 1)]
    public void The_saved_scene_comes_back_as_a_new_description_of_the_same_scene(SceneType type, int number)
    {
        var asset = Scene(type);
        var data = new Data();
        data.SaveGameScene(asset);

        var text = SaveFileFormat.Write(data);
        var read = SaveFileFormat.Read(text);
        // Two calls on the same record must give two separate descriptions, neither of them the
        // asset that was saved, so that changing one cannot affect another.
        var first = read.GetSavedScene();
        var second = read.GetSavedScene();

        // The same member is checked at both levels of nesting: sceneToSave holds "sceneType":1,
        // with plain quotes, while the file text holds it with a backslash before each quote.
        Assert.Contains($"\"sceneType\":{number},", data.sceneToSave);
        Assert.Contains($"\\\"sceneType\\\":{number},", text);
        Assert.Equal(type, first.sceneType);
        Assert.Equal(Guid, first.sceneReference.m_AssetGUID);
        // The load handle belongs to a running game and is not part of the saved text, so a
        // restored description starts without one.
        Assert.Null(first.sceneReference.LoadHandle);
        Assert.NotSame(asset, first);
        Assert.NotSame(first, second);
        Assert.Equal(type, second.sceneType);
        Assert.Equal(Guid, second.sceneReference.m_AssetGUID);
    }
}
