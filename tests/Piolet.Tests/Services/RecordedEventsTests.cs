/*
 * Checks the bounded list of recent events: when its slots are full a new event replaces the
 * oldest, and Lines gives each one as its name followed by key=value pairs.
 */
using Piolet.Platform.Services;

namespace Piolet.Tests.Services;

public class RecordedEventsTests
{
    private static KeyValuePair<string, object> F(string key, object value) => new(key, value);

    [Fact]
    public void The_last_events_are_kept_oldest_first_with_their_fields_copied()
    {
        var events = new RecordedEvents(3);
        var fields = new KeyValuePair<string, object>[1];
        for (int level = 1; level <= 5; level++)
        {
            // Without a copy in Add, both level lines kept at the end would read level=5.
            fields[0] = F("level", level); // the game reuses one array for every event
            events.Add("level_passed", fields);
        }
        // The sixth event in three slots, so levels 1 to 3 are gone. Null fields leave just the
        // name.
        events.Add("button", null);
        Assert.Equal(new[] { "level_passed level=4", "level_passed level=5", "button" }, events.Lines());
    }

    [Fact]
    public void Texts_numbers_and_more_fields_than_a_slot_holds_all_read_back()
    {
        var events = new RecordedEvents(2);
        events.Add("level_failed", new[] { F("reason", "Spikes"), F("level", 12) });
        // Five fields go into the second slot; the next event then overwrites level_failed in the
        // first.
        events.Add("many", new[] { F("a", 1), F("b", 2.5f), F("c", "x"), F("d", true), F("e", -3) });
        events.Add("rating", new[] { F("stars", 4) }); // takes the first slot again, back to a few fields
        Assert.Equal(new[] { "many a=1 b=2.5 c=x d=True e=-3", "rating stars=4" }, events.Lines());
    }
}
