/*
 * Checks the term tables against each other, then how a change of language reaches the labels on
 * screen. Setting CurrentLanguage or calling GameTerms.Next updates the listening components at
 * once, so the tests read the labels right after it without stepping the host. The settings store
 * carries the choice to the next fixture. The last test uses a bare scene and an empty term table,
 * since only the language's name matters there.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Challenges;

public class LocalizationTests
{
    [Fact]
    public void Every_language_has_every_English_term_and_no_other()
    {
        var english = TermsEnglish.Terms.Keys.ToHashSet();
        foreach (var table in new[] { TermsGerman.Terms, TermsSpanish.Terms })
        {
            // Both key lists are sorted and compared whole, so a missing term fails just as an
            // extra one does.
            Assert.Equal(english.Order(), table.Keys.Order());
            Assert.All(table.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        }
    }

    [Fact]
    public void The_left_to_right_languages_pass_text_through_unchanged()
    {
        var terms = GameTerms.Create();
        foreach (var language in terms.Languages)
        {
            terms.CurrentLanguage = language;
            Assert.False(terms.IsRightToLeft);
            // The sample mixes an inverted mark, words and a fraction, whose order a right-to-left
            // rewrite could change.
            Assert.Equal("¡Lo lograste! 12/30", terms.FixRightToLeft("¡Lo lograste! 12/30"));
        }
    }

    [Fact]
    public void Changing_the_language_rewrites_the_challenge_texts_and_is_kept_for_the_next_launch()
    {
        var store = new MemorySettingsStore();
        // 20 passes level 0's target of 10 but not level 1's 50, so one screen shows both a
        // finished text and the count 20/50.
        store.SetInt("GeneralHighScore", 20);
        var f = new EndlessFixture(store).Started();
        var checker = f.Data.chChecker!;
        f.Ui.challengeOpen();
        f.Host.Step();
        var terms = f.Host.Engine.Services.Get<ILocalization>();
        var title = f.Host.Find("ChallengesTitle")!.GetComponent<TextRenderer>()!;
        Assert.Equal("CHALLENGES", title.Text);
        Assert.Equal("Nailed it!", checker.progressText[0]!.Text);

        // Moves from English to the next language, German, and writes the choice to the store that
        // the second fixture below reads.
        GameTerms.Next(terms, store);
        Assert.Equal("German", terms.CurrentLanguage);
        Assert.Equal("HERAUSFORDERUNGEN", title.Text);
        Assert.Equal("Geschafft!", checker.progressText[0]!.Text);
        Assert.Equal("Wald", checker.worldName[0]!.Text);
        Assert.Equal("Verdient: die Welt Wald ist offen", checker.rewardText!.Text);
        Assert.Equal("20/50", checker.progressText[1]!.Text);

        // A new scene on the same store plays the part of the next launch.
        var next = new EndlessFixture(store);
        Assert.Equal("German", next.Host.Engine.Services.Get<ILocalization>().CurrentLanguage);
    }

    [Fact]
    public void Tall_scripts_take_their_scale_and_bold_text_and_English_restores_its_own()
    {
        var host = new HeadlessHost();
        var terms = new TermTable();
        foreach (var language in new[] { "English", "Japanese", "German" })
            terms.AddLanguage(language, new Dictionary<string, string>());
        // Registered before the scene loads, so that the component already finds the language when
        // it starts.
        host.Engine.Services.Set<ILocalization>(terms);
        UpdateTextOnLocalize fix = null!;
        host.Load(s =>
        {
            var go = s.CreateObject("Label");
            go.AddComponent<TextRenderer>(t => t.Bold = true);
            fix = go.AddComponent<UpdateTextOnLocalize>(u =>
            {
                u.englishScale = new Vector3(1, 1, 1);
                u.japaneseScale = new Vector3(0.8f, 0.8f, 1);
            });
        });
        var text = fix.GetComponent<TextRenderer>()!;
        // The label was built bold, so this shows that the English look is applied on loading,
        // before any change of language.
        Assert.False(text.Bold);

        terms.CurrentLanguage = "Japanese";
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), fix.Transform.LocalScale);
        Assert.True(text.Bold);

        terms.CurrentLanguage = "German"; // not one it knows: left as it is
        // The scale is still the Japanese one, because an unknown language does not reset
        // anything.
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), fix.Transform.LocalScale);

        terms.CurrentLanguage = "English";
        Assert.Equal(Vector3.One, fix.Transform.LocalScale);
        Assert.False(text.Bold);
    }
}
