using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>
/// Thousands of random mutations and truncations of a valid save file: the reader answers, never throws. The
/// mutations go to the in-memory reader; one accepted and one refused file then go through the disk once.
/// </summary>
public sealed class SaveProfileFuzzTests : SaveProfileTestBase
{
    private static readonly int[] Specials =
        [0, 1, -1, 5, 52, 127, 128, 255, 0xFFFF, int.MaxValue, int.MinValue, 0x40000000];

    [Fact]
    public void Random_mutations_of_a_valid_file_never_throw()
    {
        LoadOrCreat();
        location = new LevelCoordinate(2, 1);
        SetlevelCompletion(2, 3, EStatut.Complet, 4);
        SetlevelCompletion(0, 0, EStatut.InProgress, 2);
        var valid = File.ReadAllBytes(SavePath);
        var rng = new Random(20240611);
        int accepted = 0, refused = 0;
        (byte[] bytes, int[] members)? changed = null;
        byte[]? broken = null;

        for (var round = 0; round < 6000; round++)
        {
            var mutated = Mutate(valid, rng);
            SaveProfile? profile;
            string reason;
            try { profile = SaveProfileReader.Read(mutated, out reason); }
            catch (Exception e)
            {
                Assert.Fail("round " + round + ": the reader threw " + e + "\nfile: " + Convert.ToHexString(mutated));
                return;
            }
            if (profile != null)
            {
                accepted++;
                var members = profile.GetObjectData().Select(m => m.Value).ToArray();
                Assert.InRange(members[0], 0, WORLD_QT - 1);
                Assert.InRange(members[1], 0, LEVELS_PER_WORLD - 1);
                if (changed == null && !mutated.AsSpan().SequenceEqual(valid)) changed = (mutated, members);
            }
            else
            {
                refused++;
                Assert.False(string.IsNullOrEmpty(reason), "round " + round + ": refused without a reason");
                broken ??= mutated;
            }
        }
        // Both outcomes must occur, or the mutations never reach the values (or never hurt the structure).
        Assert.True(accepted > 100, "accepted " + accepted);
        Assert.True(refused > 1000, "refused " + refused);

        // From the disk, the loader answers as the reader did: the changed profile replaces the instance, the broken
        // file is refused and leaves it alone.
        File.WriteAllBytes(SavePath, changed!.Value.bytes);
        Assert.True(Load(SavePath));
        Assert.Equal(changed.Value.members, Members());
        var kept = CurrentInstance;
        File.WriteAllBytes(SavePath, broken!);
        Assert.False(Load(SavePath));
        Assert.Same(kept, CurrentInstance);
    }

    private static byte[] Mutate(byte[] valid, Random rng)
    {
        var bytes = new List<byte>(valid);
        for (var n = rng.Next(1, 4); n > 0; n--)
        {
            var at = rng.Next(bytes.Count + 1);
            switch (rng.Next(8))
            {
                case 0 when at < bytes.Count:
                    bytes[at] ^= (byte)(1 << rng.Next(8));
                    break;
                case 1 when at < bytes.Count:
                    bytes[at] = (byte)rng.Next(256);
                    break;
                case 2 when at + 4 <= bytes.Count:
                    var special = BitConverter.GetBytes(Specials[rng.Next(Specials.Length)]);
                    for (var i = 0; i < 4; i++) bytes[at + i] = special[i];
                    break;
                case 3:
                    bytes.InsertRange(at, Enumerable.Range(0, rng.Next(1, 9)).Select(_ => (byte)rng.Next(256)));
                    break;
                case 4 when at < bytes.Count:
                    bytes.RemoveRange(at, Math.Min(rng.Next(1, 17), bytes.Count - at));
                    break;
                case 5:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 6 when at < bytes.Count:
                    var length = Math.Min(rng.Next(1, 64), bytes.Count - at);
                    bytes.InsertRange(rng.Next(bytes.Count + 1), bytes.GetRange(at, length));
                    break;
                default:
                    // Values region (the last 209 bytes): keeps the structure, changes the profile.
                    var value = valid.Length - 1 - 52 * 4 + rng.Next(52 * 4);
                    if (value < bytes.Count) bytes[value] = (byte)rng.Next(256);
                    break;
            }
        }
        return bytes.ToArray();
    }
}
