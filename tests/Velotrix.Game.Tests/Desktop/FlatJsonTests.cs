/*
 * Holds FlatJson.Read to both sides of its contract: one document with every kind of value must
 * come back as fields in source order, and each malformed input must raise a FormatException.
 */
using Velotrix.Desktop;
using Kind = Velotrix.Desktop.FlatJson.Kind;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The small reader of the window's settings file: every plain kind of field, nested fields passed over whole, and what is not JSON.</summary>
public class FlatJsonTests
{
    [Fact]
    public void EveryKindOfFieldIsReadAndNestedOnesArePassedOverWhole()
    {
        // The "}]" inside a string would end the nested value early if brackets were counted
        // without regard to quotes.
        const string json = " {\r\n \"a\" : -1.5e3 , \"b\":\"q\\\"\\\\\\/\\u0041\\n\", \"c\":true,\"d\":false,\"e\":null,\n" +
                            " \"f\":{\"g\":[1,\"}]\",{\"h\":2}]},\"i\":[], \"j\": 0, \"k\": 0.25E-2 } ";
        var fields = FlatJson.Read(json);
        Assert.Equal(new FlatJson.Field[]
        {
            new("a", Kind.Number, "-1.5e3"),
            new("b", Kind.Text, "q\"\\/A\n"),
            new("c", Kind.True, "true"),
            new("d", Kind.False, "false"),
            new("e", Kind.Null, "null"),
            new("f", Kind.Nested, ""),
            new("i", Kind.Nested, ""),
            new("j", Kind.Number, "0"),
            new("k", Kind.Number, "0.25E-2"),
        }, fields);
        Assert.Empty(FlatJson.Read("{}"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1]")]
    [InlineData("{'a': 1}")]
    [InlineData("{\"a\": }")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("{\"a\": 1 \"b\": 2}")]
    [InlineData("{\"a\": 01}")]
    [InlineData("{\"a\": +1}")]
    [InlineData("{\"a\": .5}")]
    [InlineData("{\"a\": 1.}")]
    [InlineData("{\"a\": 1e}")]
    [InlineData("{\"a\": -}")]
    [InlineData("{\"a\": tru}")]
    [InlineData("{\"a\": \"open}")]
    [InlineData("{\"a\": \"\\x\"}")]
    [InlineData("{\"a\": \"\\u12\"}")]
    [InlineData("{\"a\": \"line\nbreak\"}")]
    [InlineData("{\"a\": {\"b\": [1, 2}")]
    [InlineData("{} {}")]
    public void WhatIsNotJsonSaysSo(string json)
    {
        var e = Assert.Throws<FormatException>(() => FlatJson.Read(json));
        // Only the prefix is fixed; the line number that follows is left unchecked.
        Assert.StartsWith("not JSON at line ", e.Message);
    }
}
