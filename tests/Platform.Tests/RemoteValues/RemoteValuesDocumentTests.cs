/*
 * Checks that RemoteValuesDocument.Parse keeps well-formed entries in order, reports the others
 * through the callback, and reads back what ToJson writes.
 */
using LandmarkCrew.Platform.RemoteValues;

namespace LandmarkCrew.Platform.Tests.RemoteValues;

public sealed class RemoteValuesDocumentTests
{
    [Fact]
    public void Entries_of_the_wrong_shape_are_left_out_one_line_each_and_the_rest_read_in_order()
    {
        var lines = new Lines();
        // Entries count from 0: 1 has a number, 2 is a bare string and 3 lacks a key, which makes
        // three reports. Key "a" appears twice and both entries survive. The comma after the last
        // entry is accepted without a report.
        var text = """
            {"tag": "t", "remoteParams": [
              {"key": "a", "value": "1"},
              {"key": "b", "value": 2},
              "c",
              {"value": "3"},
              {"key": "a", "value": "4"},
            ]}
            """;

        var document = RemoteValuesDocument.Parse(text, "test", lines.Report)!;

        Assert.Equal([new("a", "1"), new("a", "4")], document.Values);
        Assert.Equal(3, lines.All.Count);
        Assert.Contains("entry 1 (\"b\") has a \"value\" that is a number", lines.All[0]);
    }

    [Fact]
    public void A_written_document_reads_back_the_same_texts_including_quotes_and_non_ascii()
    {
        var values = new RemoteValue[] { new("daily_gift_panel_funnel", "Gift 1,Gift \"2\""), new("name", "Café ünd 東京") };
        var lines = new Lines();

        var back = RemoteValuesDocument.Parse(new RemoteValuesDocument("", values).ToJson(), "round trip", lines.Report)!;

        Assert.Equal(values, back.Values);
        Assert.Empty(lines.All);
    }
}
