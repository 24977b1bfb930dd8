/*
 * Checks that a bank filled by a worker and asked for a clip at the same moment runs each maker
 * once, and that asking again gives the same clip.
 */
using CityDrive.Engine.Audio;

namespace CityDrive.Engine.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public async Task Sounds_made_on_a_worker_while_the_game_asks_for_them_are_each_made_once()
    {
        var made = new Dictionary<string, int>();
        var bank = new SoundBank();
        foreach (var name in new[] { "music", "door", "click" })
            bank.Add(name, () =>
            {
                lock (made) made[name] = made.GetValueOrDefault(name) + 1;
                // The pause keeps a maker running long enough for the worker and the asking thread
                // to overlap.
                Thread.Sleep(20);
                return new SoundClip(name, new float[100], 8000);
            });

        var worker = Task.Run(bank.MakeAll);
        var asked = bank.Find("music");
        await worker;

        Assert.Same(asked, bank.Find("music"));
        Assert.Equal(new Dictionary<string, int> { ["music"] = 1, ["door"] = 1, ["click"] = 1 }, made);
        Assert.Null(bank.Find("horn"));
    }
}
