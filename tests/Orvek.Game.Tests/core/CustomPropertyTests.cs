/*
 * Checks the saved property kinds against real files in the fixture's data directory. Make builds
 * a property of the asked kind and Wrap gives it a boxed view, so one theory body serves int,
 * long, bool and string alike. Whether something was saved is judged from outside the property, by
 * SaveStore.WriteCount and by reading the file back with OnDisk. The later tests use
 * CustomIntProperty directly to check which file a property belongs to and what a reload does.
 */
using System.Text.Json;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class CustomPropertyTests : CoreFixture
{
    /// <summary>Each kind with its default and a different value.</summary>
    public static TheoryData<string> Kinds => new() { "int", "long", "bool", "string" };

    /// <summary>
    /// View and Set act on the same property. Set unboxes with a cast, so the value must have the
    /// exact type: an int passed to the long kind throws. The long case uses long.MaxValue to show
    /// that all its digits survive the file.
    /// </summary>
    private static (BindableProperty<object> View, Action<object> Set, object Default, object Other) Make(string kind, string key, string? file = null)
    {
        switch (kind)
        {
            case "int": { var p = new CustomIntProperty(key, 10, file); return (Wrap(p), v => p.Value = (int)v, 10, 11); }
            case "long": { var p = new CustomLongProperty(key, 10L, file); return (Wrap(p), v => p.Value = (long)v, 10L, long.MaxValue); }
            case "bool": { var p = new CustomBoolProperty(key, false, file); return (Wrap(p), v => p.Value = (bool)v, false, true); }
            default: { var p = new CustomStringProperty(key, "甲", file); return (Wrap(p), v => p.Value = (string)v, "甲", "乙"); }
        }
    }

    /// <summary>A boxed view that follows the real property's value and notifications.</summary>
    private static BindableProperty<object> Wrap<T>(BindableProperty<T> p)
    {
        // Starts from the present value, since Register reports later changes only.
        var view = new BindableProperty<object>(p.Value!);
        p.Register(v => view.Value = v!);
        return view;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Setting_the_value_it_holds_writes_nothing_and_tells_nobody(string kind)
    {
        var (view, set, def, _) = Make(kind, "K");
        int heard = 0;
        view.Register(_ => heard++);
        // Taken after the property is built, so only a write caused by the set below would show.
        long writes = SaveStore.WriteCount;

        Assert.Equal(def, view.Value);
        set(def);

        Assert.Equal(0, heard);
        Assert.Equal(writes, SaveStore.WriteCount);
        Assert.False(OnDisk(DefaultPath).ContainsKey("K"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_value_is_written_at_once_and_read_by_the_next_property_of_that_key(string kind)
    {
        var (view, set, _, other) = Make(kind, "K");
        int heard = 0;
        view.Register(_ => heard++);

        set(other);

        Assert.Equal(1, heard);
        Assert.True(OnDisk(DefaultPath).ContainsKey("K"));
        // Makes the store forget what it holds, so the value can only come from the file.
        Restart();
        Assert.Equal(other, Make(kind, "K").View.Value);
    }

    [Fact]
    public void A_property_of_an_explicit_file_stays_in_it_and_one_without_follows_the_default_file()
    {
        var local = new CustomIntProperty("L", 0, "LocalRecord.json");
        var slot = new CustomIntProperty("S", 0);

        // The switch comes after both properties were built: S still lands in Record3.json, so its
        // file is chosen at the time of writing, while L keeps the file it was given.
        DataSaveUtils.SetDefaultFile("Record3.json");
        local.Value = 1;
        slot.Value = 2;

        Assert.Equal(1, OnDisk(PathOf("LocalRecord.json"))["L"].GetInt32());
        Assert.Equal(2, OnDisk(PathOf("Record3.json"))["S"].GetInt32());
        Assert.False(File.Exists(PathOf(SaveStore.StartFileName)));
    }

    [Fact]
    public void Reloading_tells_the_listeners_and_writes_nothing()
    {
        var p = new CustomIntProperty("K", 0);
        var heard = new List<int>();
        p.Register(heard.Add);
        File.WriteAllText(PathOf("Record1.json"), "{\"K\": 7}");
        DataSaveUtils.SetDefaultFile("Record1.json");
        // Counted after the switch of file, so the comparison covers Reload alone.
        long writes = SaveStore.WriteCount;

        p.Reload();

        Assert.Equal(7, p.Value);
        Assert.Equal(new[] { 7 }, heard);
        Assert.Equal(writes, SaveStore.WriteCount);
    }

    [Fact]
    public void A_stored_value_of_another_kind_gives_the_default()
    {
        File.WriteAllText(DefaultPath, JsonSerializer.Serialize(new Dictionary<string, object> { ["K"] = "ten" }));

        Assert.Equal(10, new CustomIntProperty("K", 10).Value);
        // The default does not come silently: the mismatch is logged once.
        Assert.Single(Problems);
    }
}
