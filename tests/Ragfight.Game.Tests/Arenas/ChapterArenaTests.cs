/*
 * Checks the chapters' arena lists against the arena catalogue, gathering each id played so that
 * coverage can be judged once the loop is done.
 */
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;

namespace Ragfight.Game.Tests.Arenas;

public class ChapterArenaTests
{
    /// <summary>Arenas from this id on came with the chapters; the first chapter keeps to the gentler ones before them.</summary>
    private const int FirstChapterArenaId = 8;

    [Fact]
    public void EveryChapterPlaysEightDifferentArenasAndEveryArenaIsPlayedSomewhere()
    {
        List<AdventureData> chapters = Chapters.All();
        var played = new HashSet<int>();
        for (int c = 0; c < chapters.Count; c++)
        {
            int[] ids = chapters[c].connectedPrefabID;
            Assert.Equal(8, ids.Length);
            // A set drops duplicates, so equal counts mean no arena comes twice within a chapter.
            Assert.Equal(ids.Length, new HashSet<int>(ids).Count);
            foreach (int id in ids)
            {
                Assert.InRange(id, 0, ArenaCatalogue.All.Length - 1);
                // Index 0 is chapter 1; later chapters may use any id.
                Assert.True(c > 0 || id < FirstChapterArenaId, $"chapter 1 plays arena {id}");
                played.Add(id);
            }
        }

        // Each id was checked to be in range, so a full count leaves no arena out.
        Assert.Equal(ArenaCatalogue.All.Length, played.Count);
        Assert.Equal(ArenaMeadow.Id, chapters[0].connectedPrefabID[0]);
    }
}
