/*
 * Checks that the German and Spanish term tables have exactly the English keys, compared in sorted
 * order, and no blank text.
 */
using Pogora.Game;

namespace Pogora.Game.Tests.Access;

public class AccessTermsTests
{
    [Fact]
    public void The_assist_and_history_words_are_in_every_language()
    {
        var english = TermsAccess.English.Keys.Order().ToArray();
        foreach (var table in new[] { TermsAccess.German, TermsAccess.Spanish })
        {
            Assert.Equal(english, table.Keys.Order());
            Assert.All(table.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        }
    }
}
