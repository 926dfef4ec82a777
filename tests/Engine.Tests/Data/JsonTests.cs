/*
 * Checks the JSON reader and writer on plain records: the exact text written, the values read
 * back, and the messages for bad input. Most tests go through ToJson and FromJson with the fixture
 * records, and one feeds raw bytes to Json.Read, because a string can't hold broken UTF-8. Errors
 * come as FormatException with a line and a byte, both counted from 1. SampleLevel and
 * SampleLevelJson describe the same record and must be changed together.
 */
namespace Engine.Tests.Data;

public sealed class JsonTests
{
    /// <summary>The text of <see cref="SampleLevel"/>: base class field first, then declaration order.</summary>
    private const string SampleLevelJson =
        "{\"version\":2,\"title\":\"Ice \\\"Cave\\\" ü\",\"difficulty\":5,"
        + "\"spawn\":{\"x\":1.0,\"y\":2.5,\"z\":-3.0},\"facing\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0},"
        + "\"tint\":{\"r\":0.1,\"g\":0.2,\"b\":0.3,\"a\":1.0},\"flag\":{\"r\":1,\"g\":2,\"b\":3,\"a\":255},"
        + "\"area\":{\"x\":0.0,\"y\":1.0,\"width\":2.0,\"height\":3.0},"
        + "\"box\":{\"center\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"extents\":{\"x\":0.5,\"y\":0.5,\"z\":0.5}},"
        + "\"weights\":[0.5,0.33333334],"
        + "\"waves\":[{\"delay\":1.5,\"grid\":{\"x\":2,\"y\":3},\"followUps\":[{\"delay\":2.0,\"grid\":{\"x\":0,\"y\":0},\"followUps\":null}]}],"
        + "\"playtime\":1234567890123,\"locked\":true,\"grade\":\"A\",\"precise\":0.1,\"secret\":7}";

    /// <summary>
    /// Fills the record with values that show faults: quotes and a non-ASCII letter in the title,
    /// 1/3 for float digits, and nested waves. The two fields that aren't stored get values as
    /// well, so they would show up in the text if they were written. The box has size 1, which the
    /// text holds as extents of 0.5.
    /// </summary>
    private static LevelRecord SampleLevel() => new()
    {
        version = 2,
        title = "Ice \"Cave\" ü",
        difficulty = Difficulty.Hard,
        spawn = new Vector3(1f, 2.5f, -3f),
        facing = Quaternion.identity,
        tint = new Color(0.1f, 0.2f, 0.3f, 1f),
        flag = new Color32(1, 2, 3, 255),
        area = new Rect(0f, 1f, 2f, 3f),
        box = new Bounds(Vector3.zero, Vector3.one),
        weights = [0.5f, 1f / 3f],
        waves = [new Wave { delay = 1.5f, grid = new Vector2Int(2, 3), followUps = [new Wave { delay = 2f }] }],
        playtime = 1234567890123,
        locked = true,
        grade = 'A',
        precise = 0.1,
        Secret = 7,
        notStored = 9,
        notStorable = { ["a"] = 1 },
    };

    [Fact]
    public void WritesSerializedFieldsInDeclarationOrderWithEngineValuesAsObjectsAndEnumsAsNumbers()
    {
        Assert.Equal(SampleLevelJson, Json.ToJson(SampleLevel()));
    }

    [Fact]
    public void NestedRecordsRoundTrip()
    {
        LevelRecord back = Json.FromJson<LevelRecord>(SampleLevelJson)!;

        Assert.Equal(2, back.version);
        Assert.Equal("Ice \"Cave\" ü", back.title);
        Assert.Equal(Difficulty.Hard, back.difficulty);
        Assert.Equal(new Vector3(1f, 2.5f, -3f), back.spawn);
        Assert.Equal(new Color32(1, 2, 3, 255), back.flag);
        Assert.Equal(new Bounds(Vector3.zero, Vector3.one), back.box);
        Assert.Equal([0.5f, 1f / 3f], back.weights!);
        Assert.Equal(new Vector2Int(2, 3), back.waves[0].grid);
        Assert.Equal(2f, back.waves[0].followUps![0].delay);
        // The inner wave never set its list, which is written as null and must come back as null,
        // not as an empty list.
        Assert.Null(back.waves[0].followUps![0].followUps);
        Assert.Equal(7, back.Secret);
        // These two were 9 and one entry in SampleLevel, but the text has no keys for them, so the
        // new record keeps its defaults.
        Assert.Equal(0, back.notStored);
        Assert.Empty(back.notStorable);
        // Writing the record again also covers the fields that have no assert of their own, such
        // as tint and area.
        Assert.Equal(SampleLevelJson, Json.ToJson(back));
    }

    [Fact]
    public void PrettyPrintIndentsAndReadsBackTheSame()
    {
        string pretty = Json.ToJson(SampleLevel(), prettyPrint: true);

        // Pretty text indents by four spaces, ends lines with a bare \n on any platform, and puts
        // each array element on its own line.
        Assert.StartsWith("{\n    \"version\": 2,\n    \"title\": ", pretty, StringComparison.Ordinal);
        Assert.Contains("\n    \"weights\": [\n        0.5,\n        0.33333334\n    ],\n", pretty, StringComparison.Ordinal);
        Assert.Equal(SampleLevelJson, Json.ToJson(Json.FromJson<LevelRecord>(pretty)));
    }

    /// <summary>
    /// Picks the edges of the float format: the largest and smallest values, the tiniest positive
    /// one, 16777216, which is 2^24 and the end of the range where floats hold all whole numbers,
    /// and the special values that JSON numbers can't express.
    /// </summary>
    public static TheoryData<float> Floats() =>
    [
        0.1f, 1f / 3f, -2.5e-8f, float.MaxValue, float.MinValue, float.Epsilon, 16777216f, 123456789f, 1e14f, 1e20f,
        -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsRoundTripBitForBit(float value)
    {
        var holder = new Holder { sample = new Sample { value = value } };

        Holder back = Json.FromJson<Holder>(Json.ToJson(holder))!;

        // Bits are compared because 0 and -0 count as equal as floats, so a lost sign would go
        // unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.sample.value));
    }

    /// <summary>
    /// A whole number keeps a decimal part, so -7 is written as -7.0. Infinity has no JSON number
    /// and goes out as a quoted string, which the reader turns back into the number.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1e300, "1E+300")]
    [InlineData(-7.0, "-7.0")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    public void DoublesRoundTripAndWholeNumbersReadAsReal(double value, string text)
    {
        string json = Json.ToJson(new LevelRecord { precise = value });

        // The comma closes the match, so 0.1 can't pass as the start of a longer number. It is
        // there because the secret field follows.
        Assert.Contains("\"precise\":" + text + ",", json, StringComparison.Ordinal);
        Assert.Equal(value, Json.FromJson<LevelRecord>(json)!.precise);
    }

    /// <summary>
    /// Negative zero is the exception to the decimal part: it is written as -0, while 3 becomes
    /// 3.0.
    /// </summary>
    [Theory]
    [InlineData(3f, "3.0")]
    [InlineData(-0f, "-0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "\"NaN\"")]
    public void FloatsHaveReadableForms(float value, string text)
    {
        Assert.Equal("{\"value\":" + text + ",\"level\":0,\"note\":null}", Json.ToJson(new Sample { value = value }));
    }

    [Theory]
    [InlineData("{\"version\":1,}", 1, 14)]
    [InlineData("{\n  \"version\": tru\n}", 2, 17)]
    [InlineData("{\"version\":1} extra", 1, 15)]
    [InlineData("{\"title\":\"open", 1, 15)]
    [InlineData("{\"weights\":[1 2]}", 1, 15)]
    public void InvalidJsonThrowsFormatExceptionWithLineAndByte(string text, int line, int column)
    {
        var e = Assert.Throws<FormatException>(() => Json.FromJson<LevelRecord>(text));

        Assert.Contains("line " + line + ", byte " + column, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the JSON itself is valid but a value doesn't fit its field. The byte is where the value
    /// starts, so in the first case it is 12, after the 11 bytes of brace, key and colon. The path
    /// names list indexes and nested fields. The number 1.5 is refused for an integer and not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"one\"}", "version", "expected an integer that fits Int32 but found a string", 12)]
    [InlineData("{\"version\":1.5}", "version", "expected an integer that fits Int32 but found a number", 12)]
    [InlineData("{\"title\":5}", "title", "expected a string but found a number", 10)]
    [InlineData("{\"spawn\":null}", "spawn", "expected an object but found null", 10)]
    [InlineData("{\"weights\":{}}", "weights", "expected an array but found an object", 12)]
    [InlineData("{\"grade\":\"AB\"}", "grade", "expected a one-character string", 10)]
    [InlineData("{\"waves\":[{\"delay\":1},{\"delay\":\"soon\"}]}", "waves[1].delay", "expected a number but found a string", 32)]
    [InlineData("{\"waves\":[{\"followUps\":[{\"grid\":{\"x\":1.5}}]}]}", "waves[0].followUps[0].grid.x", "expected an integer", 38)]
    public void ValueOfTheWrongShapeNamesTheFieldAndItsPosition(string text, string path, string problem, int column)
    {
        var e = Assert.Throws<FormatException>(() => Json.FromJson<LevelRecord>(text));

        Assert.StartsWith("Field '" + path + "' " + problem, e.Message, StringComparison.Ordinal);
        Assert.EndsWith(" at line 1, byte " + column + ".", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An escaped half of a surrogate pair is valid JSON grammar but no valid text. The byte points
    /// to the opening quote of the string or key. A column of 0 marks the two cases of broken
    /// escapes, where the position is already part of the expected start of the message.
    /// </summary>
    [Theory]
    [InlineData("{\"title\":\"\\udc00\"}", "Field 'title' holds a string with an escaped lone surrogate", 10)]
    [InlineData("{\"title\":\"a\\ud800b\"}", "Field 'title' holds a string with an escaped lone surrogate", 10)]
    [InlineData("{\"grade\":\"\\ud800\"}", "Field 'grade' holds a string with an escaped lone surrogate", 10)]
    [InlineData("{\"precise\":\"\\udfff\"}", "Field 'precise' holds a string with an escaped lone surrogate", 12)]
    [InlineData("{\"\\ud800\":1}", "The document has a key with an escaped lone surrogate", 2)]
    [InlineData("{\"waves\":[{\"\\udc00\":1}]}", "Field 'waves[0]' has a key with an escaped lone surrogate", 12)]
    [InlineData("{\"title\":\"\\x\"}", "Invalid JSON at line 1, byte 12", 0)]
    [InlineData("{\"title\":\"\\u12\"}", "Invalid JSON at line 1, byte 15", 0)]
    public void StringsThatCannotBeDecodedAreFormatErrorsWithTheirPosition(string text, string problem, int column)
    {
        var e = Assert.Throws<FormatException>(() => Json.FromJson<LevelRecord>(text));

        Assert.StartsWith(problem, e.Message, StringComparison.Ordinal);
        if (column > 0)
        {
            Assert.EndsWith(" at line 1, byte " + column + ".", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each entry pairs a document with the byte at which decoding fails. 0xFF never occurs in
    /// UTF-8, 0xC3 needs a second byte that the closing quote isn't, and the last three bytes would
    /// form a surrogate, which UTF-8 forbids. That last case sits under a key the record doesn't
    /// have, so skipped values are checked too.
    /// </summary>
    public static TheoryData<byte[], int> InvalidUtf8() => new()
    {
        { Bytes.Of("{\"title\":\"a", 0xFF, "\"}"), 12 },
        { Bytes.Of("{\"a", 0xFF, "\":1}"), 4 },
        { Bytes.Of("{\"title\":\"", 0xC3, "\"}"), 11 },
        { Bytes.Of("{\"skipped\":\"", 0xED, 0xA0, 0x80, "\"}"), 13 },
    };

    [Theory]
    [MemberData(nameof(InvalidUtf8))]
    public void InvalidUtf8AnywhereIsAFormatErrorWithItsPosition(byte[] utf8, int column)
    {
        // Reads the bytes directly: going through a string would replace the bad bytes before the
        // reader saw them.
        var e = Assert.Throws<FormatException>(() => Json.Read(utf8, JsonContracts.ForDocument(typeof(LevelRecord)), null));

        Assert.Equal("Invalid JSON at line 1, byte " + column + ": the text is not valid UTF-8.", e.Message);
    }

    [Fact]
    public void NumberOutOfRangeForItsFieldIsAWrongShape()
    {
        // A byte ends at 255, so 300 is reported like a wrong type, with the path, and not as an
        // overflow.
        var e = Assert.Throws<FormatException>(() => Json.FromJson<Holder>("{\"samples\":[{\"level\":300}]}"));

        Assert.StartsWith("Field 'samples[0].level' expected an integer that fits Byte", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null, empty and blank text count as no document at all and not as invalid JSON: FromJson
    /// gives null, and an overwrite leaves the target as it was.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\t ")]
    public void EmptyTextReadsAsNullAndOverwritesNothing(string? text)
    {
        var target = new LevelRecord { title = "kept" };

        Assert.Null(Json.FromJson<LevelRecord>(text));
        Json.FromJsonOverwrite(text, target);
        Assert.Equal("kept", target.title);
    }

    [Fact]
    public void OverwriteReplacesPresentKeysKeepsAbsentOnesAndSkipsUnknownOnes()
    {
        var wave = new Wave { delay = 4f };
        var target = new LevelRecord { title = "kept", version = 3, spawn = new Vector3(1f, 2f, 3f), waves = [wave] };

        Json.FromJsonOverwrite("{\"unknown\":{\"a\":[1,{\"b\":null}]},\"spawn\":{\"y\":9.0},\"version\":9,\"locked\":true}", target);

        Assert.Equal(9, target.version);
        Assert.Equal("kept", target.title);
        // Overwriting goes into nested values: just y was in the text, so x and z keep 1 and 3.
        Assert.Equal(new Vector3(1f, 9f, 3f), target.spawn);
        Assert.True(target.locked);
        // The waves key is absent, so the list still holds the very same object, not a copy.
        Assert.Same(wave, target.waves[0]);
    }

    [Fact]
    public void CurvesAndGradientsRoundTrip()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 3f, 0.5f, 0f))
        {
            preWrapMode = WrapMode.Loop,
            postWrapMode = WrapMode.PingPong,
        };
        var gradient = new Gradient { mode = GradientMode.Fixed };
        gradient.SetKeys([new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f)], [new GradientAlphaKey(0.25f, 0.5f)]);
        // The size pairs a multiplier with a curve, so reading has to restore both parts.
        var source = new Curves { curve = curve, gradient = gradient, size = new MinMaxCurve(2f, AnimationCurve.Linear(0f, 0f, 1f, 1f)) };

        string json = Json.ToJson(source);
        Curves back = Json.FromJson<Curves>(json)!;

        Assert.StartsWith("{\"curve\":{\"keys\":[{\"time\":0.0,\"value\":0.0,\"inTangent\":0.0,\"outTangent\":2.0},", json, StringComparison.Ordinal);
        // Wrap modes are written as their enum numbers, Loop as 2 and PingPong as 4, so
        // renumbering the enum would break stored files.
        Assert.Contains("\"preWrapMode\":2,\"postWrapMode\":4}", json, StringComparison.Ordinal);
        Assert.Equal(curve.keys, back.curve!.keys);
        Assert.Equal(WrapMode.PingPong, back.curve.postWrapMode);
        Assert.Equal(gradient.colorKeys, back.gradient!.colorKeys);
        Assert.Equal(gradient.alphaKeys, back.gradient.alphaKeys);
        Assert.Equal(GradientMode.Fixed, back.gradient.mode);
        Assert.Equal(source.size.curveMax!.keys, back.size.curveMax!.keys);
        Assert.Equal(2f, back.size.curveMultiplier);
        Assert.Equal(json, Json.ToJson(back));
    }

    [Fact]
    public void NullTargetsAndValueTypeTargetsCannotBeOverwritten()
    {
        Assert.Throws<ArgumentNullException>(() => Json.FromJsonOverwrite("{}", null!));
        // A struct arrives boxed, so an overwrite would change a copy that the caller never sees;
        // it is refused with an exception.
        Assert.Throws<ArgumentException>(() => Json.FromJsonOverwrite("{}", new Sample()));
    }
}
