/*
 * Checks how objective_conv turns its pages: each nextobje call shows a page picked by the level,
 * and the last one hides the next button and shows play. Panel sets the level, builds five pages
 * and both buttons in a headless world and steps it once so the start state has settled. The tests
 * press by calling nextobje directly and read the result through Shown. Disposing the Panel
 * releases the level statics.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Tests.Services;
using Xunit;

[Collection("GameState")]
public sealed class ConversationPagesTests
{
    sealed class Panel : System.IDisposable
    {
        readonly GameStatics _statics;
        public readonly HeadlessWorld World;
        public objective_conv Conv = null!;
        public GameObject[] Pages = null!;
        public GameObject Play = null!, Next = null!;

        public Panel(int level)
        {
            _statics = new GameStatics(level);
            World = new HeadlessWorld(_ =>
            {
                Pages = Enumerable.Range(0, 5).Select(i => new GameObject("Page" + i)).ToArray();
                for (int i = 1; i < Pages.Length; i++) Pages[i].SetActive(false);
                Play = new GameObject("Play");
                Play.SetActive(false);
                Next = new GameObject("Next");
                Conv = new GameObject("Conversation").AddComponent<objective_conv>();
                Conv.texting = Pages.ToList();
                Conv.play = Play;
                Conv.thisbtn = Next;
            });
            World.Step();
        }

        /// <summary>
        /// Indexes of the pages now active, so a match with a single index also proves that the
        /// page before it was put away.
        /// </summary>
        public int[] Shown => Enumerable.Range(0, Pages.Length).Where(i => Pages[i].activeSelf).ToArray();

        public void Dispose() => _statics.Dispose();
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 3, 4)]
    public void Next_turns_to_the_levels_pages_then_hands_over_to_play(int level, int first, int last)
    {
        using var p = new Panel(level);
        Assert.Equal(new[] { 0 }, p.Shown);
        Assert.True(p.Next.activeSelf);

        // Page 0 is shared: level 0 goes through pages 0, 1, 2 and level 1 through 0, 3, 4.
        p.Conv.nextobje();
        Assert.Equal(new[] { first }, p.Shown);
        Assert.False(p.Play.activeSelf);

        p.Conv.nextobje();
        Assert.Equal(new[] { last }, p.Shown);
        Assert.True(p.Play.activeSelf);
        Assert.False(p.Next.activeSelf);

        // A third press repeats the second step.
        p.Conv.nextobje();
        Assert.Equal(new[] { last }, p.Shown);
        Assert.Equal(1, p.Conv.count);
    }

    [Fact]
    public void From_level_2_on_the_button_is_hidden_and_play_shown_at_start()
    {
        using var p = new Panel(2);
        Assert.False(p.Next.activeSelf);
        Assert.True(p.Play.activeSelf);
        // A press here must leave page 0 up.
        p.Conv.nextobje();
        Assert.Equal(new[] { 0 }, p.Shown);
    }
}
