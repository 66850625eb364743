/*
 * Pins down the JSON that ObjectJson writes for plain objects and how Overwrite reads it back into
 * an existing instance. Record, its base and Inner supply one field of each supported sort, and
 * their initial values are the expected output of the writing test. The rest covers partial input,
 * text that must be rejected and a field type that cannot be written.
 */
using System.Text.Json;
using Lanternfall.Engine.Serialization;

namespace Lanternfall.Engine.Tests.Serialization;

public sealed class ObjectJsonTests
{
    public enum Kind { None, Menu, Place }

    // Declared before its base on purpose: the base's fields still come first.
    public sealed class Record : RecordBase
    {
        public string name = "Hall";
        public int count = 3;
        public float ratio = 0.5f;
        /// <summary>
        /// A whole float is still written with a fraction, as 100.0, unlike the int fields.
        /// </summary>
        public float whole = 100f;
        public bool on = true;
        public Kind kind = Kind.Place;
        public string? none;
        public Inner inner = new();
        /// <summary>
        /// Neither this property nor the private field below appears in the expected text, because
        /// only public fields are written.
        /// </summary>
        public int Property { get; set; } = 9;
        private int hidden = 4;
        public int Hidden => hidden;
    }

    public class RecordBase
    {
        public string id = "r1";
    }

    public sealed class Inner
    {
        public string text = "a\"b\n";
        /// <summary>
        /// Larger than an int can hold, so a reader that narrowed to 32 bits would fail the round
        /// trip.
        /// </summary>
        public long big = 5_000_000_000;
        public System.Numerics.Vector2 at = new(1.5f, -2);
    }

    [Fact]
    public void Writes_public_fields_base_first_in_declaration_order_compactly_with_enums_as_numbers()
    {
        Assert.Equal(
            """{"id":"r1","name":"Hall","count":3,"ratio":0.5,"whole":100.0,"on":true,"kind":2,"none":null,"inner":{"text":"a\"b\n","big":5000000000,"at":{"X":1.5,"Y":-2.0}}}""",
            ObjectJson.Write(new Record()));
    }

    [Fact]
    public void Overwriting_reads_back_what_was_written_and_leaves_unnamed_fields_alone()
    {
        var source = new Record { id = "r2", name = "Den", count = -7, ratio = 0.1f, on = false, kind = Kind.Menu, none = "x" };
        source.inner.text = "é\t";
        source.inner.big = -3;
        source.inner.at = new(7, 8);
        var target = new Record();
        ObjectJson.Overwrite(ObjectJson.Write(source), target);
        // Record has no value equality, so the two objects are compared through their written
        // text.
        Assert.Equal(ObjectJson.Write(source), ObjectJson.Write(target));

        var partial = new Record { count = 11 };
        ObjectJson.Overwrite("""{"name":"Only"}""", partial);
        Assert.Equal(("Only", 11), (partial.name, partial.count));
    }

    /// <summary>
    /// The cases cover a wrong root, wrong value types, text cut short and numbers that do not fit:
    /// 2.5 has a fraction, and 3000000000 is above the int limit of 2147483647. ThrowsAny also
    /// accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""[1, 2]""")]
    [InlineData("""{"count":"three"}""")]
    [InlineData("""{"on":1}""")]
    [InlineData("""{"inner":5}""")]
    [InlineData("""{"name":""")]
    [InlineData("""{"count":2.5}""")]
    [InlineData("""{"count":3000000000}""")]
    [InlineData("""{"kind":1e30}""")]
    public void Text_that_does_not_fit_the_fields_is_a_json_error(string json) =>
        Assert.ThrowsAny<JsonException>(() => ObjectJson.Overwrite(json, new Record()));

    public sealed class WithList
    {
        public int[] values = [1, 2];
    }

    [Fact]
    public void A_field_it_cannot_write_is_refused_rather_than_written_as_an_empty_object() =>
        Assert.Throws<NotSupportedException>(() => ObjectJson.Write(new WithList()));
}
