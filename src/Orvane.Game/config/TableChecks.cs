/*
 * Checks the configuration tables against the game's rules and collects the findings as errors and
 * warnings, each with its table, row and field. A full run loads the tables first and then checks
 * them together with the references between them; the single-table entry checks one text and
 * returns only its errors. Both use the same loader and the same check per table, where a null
 * list or set for another table switches the references into it off. Findings pile up in the
 * instance, so each pass needs a new one, and a full run reads the general table first because
 * later payout checks use its cash multiplier.
 */
using System.Globalization;
using static Orvane.GeneralConfig;

namespace Orvane;

/// <summary>
/// One run of the validator over a set of tables. A table that the parser cannot read loads as empty in
/// the game; its own problems are reported, and references into it are not checked again, so that one
/// fault does not show up as a screen of broken references.
/// </summary>
internal sealed class TableChecks
{
    /// <summary>
    /// Tuning names that need a row with a value above 0; a missing row is an error too, because it
    /// reads as 0. A name added here also needs its own arm in WhyNeeded, whose last arm gives the
    /// reason for Spins_Restore_Time and would otherwise be shown for the new name.
    /// </summary>
    private static readonly GeneralConfigNames[] NeededTuning =
    {
        GeneralConfigNames.Start_ATK,
        GeneralConfigNames.Start_ATK_Cooldown,
        GeneralConfigNames.Start_HP,
        GeneralConfigNames.Cash_multiplyer,
        GeneralConfigNames.Spins_Restore_Time,
    };

    // The draw scales a number in [0, 1) by the total in 32-bit floats (24 bits of precision): a million
    // keeps weights of 1 apart from each other with room to spare.
    private const float MaxSlotWeight = 1_000_000;

    /// <summary>More than this in one payout (boxes, spins, weapon uses, shields) is more than any player could use.</summary>
    public const int MaxUsablePayout = 1_000;
    /// <summary>The most one payout may add to a count (gold, boxes, spins, shields, uses). Counts stop at the largest int
    /// instead of wrapping, so more than this fills a count at once: past the range the game adds safely.</summary>
    public const int MaxPayout = 1_000_000_000;

    /// <summary>
    /// Gives a table's text by name, or null when there is no such table, and lists the level
    /// tables for a full run.
    /// </summary>
    private readonly TableSource _source;
    /// <summary>
    /// Findings in the order the checks raise them; Run sorts them into a new list for the report,
    /// while ErrorsAlone keeps this order.
    /// </summary>
    private readonly List<ValidationIssue> _issues = new();
    /// <summary>
    /// Table names in the order Text first asked for them. Run sorts the findings by position in
    /// this list and passes its length to the report as the number of tables, so a table that Text
    /// found missing or unreadable counts as well.
    /// </summary>
    private readonly List<string> _tableOrder = new();
    // The cash multiplier of the general table, once it is read in a full run; the displays multiply by it.
    private float? _cashMultiplier;
    // The location ids the game has scenes for; none when the run does not know them.
    private readonly IReadOnlyCollection<string>? _locations;

    /// <summary>
    /// With locations left null, a mission's scene id must still be present, but it is not compared
    /// with the scenes the game has.
    /// </summary>
    public TableChecks(TableSource source, IReadOnlyCollection<string>? locations = null)
    {
        _source = source;
        _locations = locations;
    }

    /// <summary>
    /// The errors of one table on its own, leaving out references into other tables: the rule the game
    /// applies to a remote or cached table before it uses it, so the game and the validator never disagree.
    /// </summary>
    public static List<ValidationIssue> ErrorsAlone(string table, string text)
    {
        // The source holds just this one text and no locations are passed, so nothing outside the
        // table can add an error.
        var checks = new TableChecks(TableSource.Of(table, text));
        checks.CheckAlone(table);
        // Warnings are dropped here: turning a Warn call into an Error call also makes the game's
        // own check of a single table stricter.
        return checks._issues.Where(i => i.Severity == ValidationSeverity.Error).ToList();
    }

    /// <summary>
    /// The case labels must equal the names of RemoteConfig.ConfigType, because callers pass the
    /// table name as text. Each null argument stands for a table that is not at hand and skips the
    /// references into it. When Load returns null, it has already recorded why, so the check itself
    /// is left out. A name that is neither listed nor starts with the level prefix yields no
    /// findings.
    /// </summary>
    private void CheckAlone(string table)
    {
        switch (table)
        {
            case "general_config":
                CheckGeneralConfig();
                break;
            case "missions":
                if (Load<MissionsConfig.Props>(table) is { } missions) CheckMissions(missions, null, null);
                break;
            case "enemies":
                if (Load<AllEnemiesConfig.Props>(table) is { } enemies) CheckEnemies(enemies, null);
                break;
            case "items":
                if (Load<ItemsConfig.Props>(table) is { } items) CheckItems(items);
                break;
            case "weapon":
                if (Load<WeaponsConfig.Props>(table) is { } weapons) CheckWeapons(weapons);
                break;
            case "loot":
                if (Load<LootConfig.Props>(table) is { } loot) CheckLoot(loot, null, null);
                break;
            case "slots":
                if (Load<SlotsConfig.Props>(table) is { } slots) CheckSlots(slots);
                break;
            default:
                if (table.StartsWith(LevelConfig.TablePrefix, StringComparison.Ordinal) && Load<LevelConfig.LevelProps>(table) is { } rows)
                    CheckLevel(table, rows, null);
                break;
        }
    }

    public ValidationReport Run()
    {
        // Must run before CheckItems and CheckSlots: it sets _cashMultiplier, and while that is
        // null CheckPayout leaves out the test of gold times multiplier.
        CheckGeneralConfig();
        // The loads also fix the order of the report, since each one enters its table in
        // _tableOrder. The resulting order is general_config, missions, the levels, enemies,
        // items, weapon, loot, slots, whatever order the checks below run in.
        var missions = Load<MissionsConfig.Props>(RemoteConfig.ConfigType.missions.ToString());
        var levels = LoadLevels(missions);
        var enemies = Load<AllEnemiesConfig.Props>(RemoteConfig.ConfigType.enemies.ToString());
        var items = Load<ItemsConfig.Props>(RemoteConfig.ConfigType.items.ToString());
        var weapons = Load<WeaponsConfig.Props>(RemoteConfig.ConfigType.weapon.ToString());
        var loot = Load<LootConfig.Props>(RemoteConfig.ConfigType.loot.ToString());
        var slots = Load<SlotsConfig.Props>(RemoteConfig.ConfigType.slots.ToString());

        // The level names include tables that exist but could not be read (their rows are null),
        // so a mission naming such a level does not get a second error saying that its table is
        // missing.
        if (missions is not null) CheckMissions(missions, levels.Select(l => l.name).ToHashSet(StringComparer.Ordinal), loot);
        foreach (var (name, rows) in levels)
            if (rows is not null) CheckLevel(name, rows, enemies);
        if (enemies is not null) CheckEnemies(enemies, items);
        if (items is not null) CheckItems(items);
        if (weapons is not null) CheckWeapons(weapons);
        if (loot is not null) CheckLoot(loot, weapons, items);
        if (slots is not null) CheckSlots(slots);

        // Table by table in reading order, then row by row; the order of the checks within a row stays.
        var ordered = _issues
            .Select((issue, index) => (issue, index))
            .OrderBy(x => _tableOrder.IndexOf(x.issue.Table))
            .ThenBy(x => x.issue.Row)
            .ThenBy(x => x.index)
            .Select(x => x.issue)
            .ToList();
        // Findings about a whole table carry row -1 and therefore stand before those of row 0 of
        // the same table.
        return new ValidationReport(ordered, _tableOrder.Count, _source.Description);
    }

    // ---- reading ----

    private string? Text(string table)
    {
        // Entered before reading, so that a table whose read fails still has a place in the order;
        // without one, IndexOf would give -1 and its error would come ahead of the first table.
        // The test keeps a table asked for twice from counting twice.
        if (!_tableOrder.Contains(table)) _tableOrder.Add(table);
        string? text;
        try
        {
            text = _source.Text(table);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Row -1 with an empty field marks a finding about the table as a whole. Only I/O and
            // access failures become findings; other exceptions leave the run.
            Error(table, -1, "", $"the table cannot be read ({e.Message})");
            return null;
        }
        if (text is null) Error(table, -1, "", $"the table is missing (no {table}.json)");
        return text;
    }

    /// <summary>The rows as the game reads them; none when the table is missing or cannot be read.</summary>
    private List<T>? Load<T>(string table) where T : new()
    {
        var text = Text(table);
        if (text is null) return null;
        var read = BaseConfigParser.Read(typeof(T), text);
        // Problems are recorded even when the read as a whole is usable; only a read that is not
        // Ok turns into null, which callers take as "unknown", as opposed to an empty list, which
        // is a table without rows.
        foreach (var p in read.Problems) Error(table, p.Row, p.Field, p.Message);
        if (!read.Ok) return null;
        // Runs only after a successful read and compares with the field names of T in exact letter
        // case, so renaming a field of a row class changes which keys are accepted.
        CheckKeys(table, text, JsonMapper.FieldsOf(typeof(T)).Select(f => f.Name).ToHashSet(StringComparer.Ordinal));
        return read.Rows.Cast<T>().ToList();
    }

    // Keys that fill no field are ignored by the game: usually a misspelt field name.
    private void CheckKeys(string table, string text, HashSet<string> fields)
    {
        // Reads the text a second time as plain key and value pairs, because the typed rows no
        // longer show keys that filled no field. A nested list or object under an unknown key is
        // an error, a plain value there only a warning.
        var objects = BaseConfigParser.ReadObjects(text);
        for (int i = 0; i < objects.Rows.Count; i++)
        {
            foreach (var (key, value) in objects.Rows[i])
            {
                if (fields.Contains(key)) continue;
                if (value is List<object?> or IReadOnlyDictionary<string, object?>)
                    Error(table, i, key, "a nested value; rows are flat objects");
                else
                    Warn(table, i, key, "no field of that name; the game ignores it");
            }
        }
    }

    // A table that is there but cannot be read counts as there; reading it reports why.
    private bool HasTable(string table)
    {
        // Asks the source directly and not through Text, which would enter the table in the order
        // and record an error when it is missing.
        try
        {
            return _source.Text(table) is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Every level table a mission names, in mission order, then those no mission plays.</summary>
    private List<(string name, List<LevelConfig.LevelProps>? rows)> LoadLevels(List<MissionsConfig.Props>? missions)
    {
        // Levels are loaded once however many missions share them: missions with the levels "a",
        // "b", "a" give two tables. A named table that does not exist is left out here, and
        // CheckMissions then reports it at the mission's row, where the wrong key stands.
        var names = new List<string>();
        foreach (var m in missions ?? new())
        {
            var name = LevelConfig.TablePrefix + m.level;
            if (m.level.Length > 0 && !names.Contains(name) && HasTable(name)) names.Add(name);
        }
        var played = names.ToHashSet(StringComparer.Ordinal);
        var result = names.Select(n => (n, Load<LevelConfig.LevelProps>(n))).ToList();
        // Adds the level tables no mission reached. With missions null, that is every level table
        // the source lists; they are still loaded and checked, but whether a mission plays them is
        // unknown, so the warning is left out.
        foreach (var name in _source.LevelTables())
        {
            if (played.Contains(name)) continue;
            result.Add((name, Load<LevelConfig.LevelProps>(name)));
            if (missions is not null) Warn(name, -1, "", "no mission plays this level");
        }
        return result;
    }

    // ---- general tuning ----

    private void CheckGeneralConfig()
    {
        const string table = "general_config";
        var text = Text(table);
        if (text is null) return;
        // This table is read as raw pairs and not through Load, because the checks below must tell
        // a missing value from a wrong one and a text from a number. That is why unknown keys are
        // checked here again, against "name" and "value".
        var objects = BaseConfigParser.ReadObjects(text);
        foreach (var p in objects.Problems) Error(table, p.Row, p.Field, p.Message);
        if (!objects.Ok) return;

        // Holds the first row of each tuning name with its number, since the first row is the one
        // that counts. With Start_HP as 100 in row 2 and 0 in row 5, row 5 gets a warning and the
        // test for values above 0 sees 100.
        var first = new Dictionary<GeneralConfigNames, (int row, float value)>();
        for (int i = 0; i < objects.Rows.Count; i++)
        {
            var row = objects.Rows[i];
            foreach (var (key, value) in row)
            {
                if (key is "name" or "value") continue;
                if (value is List<object?> or IReadOnlyDictionary<string, object?>) Error(table, i, key, "a nested value; rows are flat objects");
                else Warn(table, i, key, "no field of that name; the game ignores it");
            }

            // Rows left by one of the three exits below never reach the dictionary, so a needed
            // name misspelt here is also reported further down as having no row.
            if (!row.TryGetValue("name", out var nameValue) || nameValue is null)
            {
                Error(table, i, "name", "no name; the row sets nothing");
                continue;
            }
            if (nameValue is not string)
            {
                Error(table, i, "name", $"{JsonMapper.DescribeValue(nameValue)} where a tuning name (a text) is expected; the row sets nothing");
                continue;
            }
            if (!TuningName(nameValue, out var name))
            {
                Warn(table, i, "name", $"{Quote(nameValue)} is no tuning name; the row sets nothing");
                continue;
            }
            float number = 0;
            // A row without a value keeps the number 0: a warning for any name, and for a needed
            // one also the error for not being above 0. A value that is present but null goes to
            // TuningValue and is an error.
            if (!row.TryGetValue("value", out var raw)) Warn(table, i, "value", "no value; it reads as 0");
            else if (TuningValue(raw, out number) is { } problem)
            {
                Error(table, i, "value", problem);
                number = float.NaN; // reported once, not again as a value that is too small
            }

            if (first.TryGetValue(name, out var earlier))
                Warn(table, i, "name", $"{name} is already set in row {earlier.row}; the first row counts");
            else
                first[name] = (i, number);
        }

        // NaN fails this comparison and also the "<= 0" one below. A multiplier that could not be
        // read therefore stays unset, and its row does not get a second error.
        if (first.TryGetValue(GeneralConfigNames.Cash_multiplyer, out var cash) && cash.value > 0) _cashMultiplier = cash.value;
        foreach (var name in NeededTuning)
        {
            if (!first.TryGetValue(name, out var set)) Error(table, -1, "", $"no row for {name}; it reads as 0, {WhyNeeded(name)}");
            else if (set.value <= 0) Error(table, set.row, "value", $"{name} must be above 0: {WhyNeeded(name)}");
        }
    }

    // The game's own rule, so the validator and the game never disagree on a name.
    private static bool TuningName(object value, out GeneralConfigNames name)
    {
        // GeneralConfig answers NONE for a text that is no tuning name.
        name = GeneralConfig.NameOf(GeneralConfig.TextOf(value));
        return name != GeneralConfigNames.NONE;
    }

    /// <summary>What is wrong with a row's value for the game, or none when it reads as a usable number.</summary>
    private static string? TuningValue(object? value, out float number)
    {
        // Decides by the type the JSON reader produced. Whole numbers, decimals and texts holding
        // a number are accepted; null, true or false and nested values fall to the default arm. A
        // decimal too large for a float, such as 1e39, becomes infinity in the cast and is caught
        // by the finite test at the end.
        number = 0;
        bool read;
        switch (value)
        {
            case long l:
                number = l;
                read = true;
                break;
            case double d:
                number = (float)d;
                read = true;
                break;
            case string s:
                // The invariant form is tried first, so "1.5" reads the same under every culture.
                // "1,5" fails there, as this number style allows no group separators, and reads as
                // 1.5 only where the current culture has a decimal comma.
                read = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out number)
                    || float.TryParse(s, NumberStyles.Float, CultureInfo.CurrentCulture, out number);
                break;
            default:
                read = false;
                break;
        }
        if (!read) return $"{JsonMapper.DescribeValue(value)} where a number is expected; it reads as 0";
        if (!float.IsFinite(number)) return $"{JsonMapper.DescribeValue(value)} is outside the range of a 32-bit number; it reads as infinity";
        return null;
    }

    /// <summary>
    /// Ends the message of a missing or too small needed value with its effect in play. The last
    /// arm belongs to Spins_Restore_Time.
    /// </summary>
    private static string WhyNeeded(GeneralConfigNames name) => name switch
    {
        GeneralConfigNames.Start_ATK => "and the fighter deals no damage",
        GeneralConfigNames.Start_ATK_Cooldown => "and the fighter attacks every frame",
        GeneralConfigNames.Start_HP => "and the fighter dies at the first blow",
        GeneralConfigNames.Cash_multiplyer => "and money shows 0 and no continue can be paid",
        _ => "and spins refill without end",
    };

    // ---- missions and levels ----

    private void CheckMissions(List<MissionsConfig.Props> missions, HashSet<string>? levelNames, List<LootConfig.Props>? loot)
    {
        const string table = "missions";
        if (missions.Count == 0)
        {
            Error(table, -1, "", "no missions; there is nothing to play");
            return;
        }
        // Stays null when the loot table could not be loaded or the table is checked alone; the
        // loot reference is then skipped for all rows.
        var lootIds = loot?.Select(l => l.lootid).ToHashSet(StringComparer.Ordinal);
        // Maps each location id to the display name of its first row. Later rows are compared with
        // that first name, not with the row just before them.
        var locations = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            if (m.sceneId.Length == 0) Error(table, i, "sceneId", "no location id");
            else if (_locations is not null && !_locations.Contains(m.sceneId))
                Error(table, i, "sceneId", $"the game has no location \"{m.sceneId}\"; the mission cannot be played");
            else if (!locations.TryGetValue(m.sceneId, out var shownName))
            {
                locations[m.sceneId] = m.locationName;
                // Equality, not "greater than", so the limit is reported once, at the first
                // location past it. Ids that are empty or unknown to the game took an earlier
                // branch and do not count towards it.
                if (locations.Count == TableValidator.MapLocations + 1)
                    Error(table, i, "sceneId", $"location \"{m.sceneId}\" is location {locations.Count}; the map has star displays for {TableValidator.MapLocations}");
            }
            else if (!string.Equals(shownName, m.locationName, StringComparison.Ordinal))
                Warn(table, i, "locationName", $"\"{m.locationName}\" differs from \"{shownName}\", the name this location had before");
            if (m.locationName.Length == 0) Warn(table, i, "locationName", "no display name for the location");

            if (m.level.Length == 0) Error(table, i, "level", "no level key");
            else if (levelNames is not null && !levelNames.Contains(LevelConfig.TablePrefix + m.level)) Error(table, i, "level", $"no table \"{LevelConfig.TablePrefix}{m.level}\" for this level");

            // An unknown id does not fail in play, because LootConfig.GetLoot answers with the
            // second row; the message says so to explain a wrong box.
            if (lootIds is not null && !lootIds.Contains(m.possibleLoot))
                Error(table, i, "possibleLoot", $"no loot row \"{m.possibleLoot}\"; the mission would get the second row");
        }
    }

    private void CheckLevel(string table, List<LevelConfig.LevelProps> rows, List<AllEnemiesConfig.Props>? enemies)
    {
        if (rows.Count == 0)
        {
            // A level without rows gets this single error, as there is nothing further to look at.
            Error(table, -1, "", "no units; the level can never be won");
            return;
        }
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].location.Length == 0) Error(table, i, "location", "no track part for the unit");
        // Locations are checked before this exit because they need no other table; the unit
        // references below need the enemies.
        if (enemies is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            // Ids must match in letter case too: "Rat" in a level does not find an enemy row
            // "rat".
            var unit = enemies.FirstOrDefault(e => string.Equals(e.enemyId, rows[i].enemy, StringComparison.Ordinal));
            if (unit is null) Error(table, i, "enemy", $"no enemy row \"{rows[i].enemy}\"");
        }
    }

    // ---- units and rewards ----

    private void CheckEnemies(List<AllEnemiesConfig.Props> enemies, List<ItemsConfig.Props>? items)
    {
        const string table = "enemies";
        if (enemies.Count == 0) Warn(table, -1, "", "no units");
        var itemIds = items?.Select(i => i.itemid).ToHashSet(StringComparer.Ordinal);
        // Maps an id to the row it first appears in. TryAdd leaves the earlier entry in place, so
        // with the ids "a", "b", "a", "a" both rows 2 and 3 are reported as repeating row 0. The
        // checks of items, weapons and loot use the same scheme.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.enemyId.Length == 0) Error(table, i, "enemyId", "no id");
            else if (!seen.TryAdd(e.enemyId, i)) Error(table, i, "enemyId", $"\"{e.enemyId}\" is already the id of row {seen[e.enemyId]}; the game uses that row");

            // Letter case is ignored for the type, unlike for ids: "Enemy" and "LOOT" pass.
            var type = e.type.ToLowerInvariant();
            if (type != "enemy" && type != "loot")
                Error(table, i, "type", $"\"{e.type}\" is neither enemy nor loot; a level holding it can never be won");
            // Health and cooldown matter only for units that fight, so pickups may leave them at
            // 0.
            if (type == "enemy")
            {
                if (e.hp <= 0) Warn(table, i, "hp", "an enemy without health dies at the first blow");
                if (e.atkCooldown <= 0) Warn(table, i, "atkCooldown", "an enemy with no cooldown attacks every frame");
            }

            // An empty id is only a warning, while an id that names no item row is an error,
            // provided the items are known.
            if (e.lootId.Length == 0) Warn(table, i, "lootId", "no item; the unit yields nothing (item_0 says so plainly)");
            else if (itemIds is not null && !itemIds.Contains(e.lootId)) Error(table, i, "lootId", $"no item row \"{e.lootId}\"");
        }
    }

    private void CheckItems(List<ItemsConfig.Props> items)
    {
        const string table = "items";
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.itemid.Length == 0) Error(table, i, "itemid", "no id");
            else if (!seen.TryAdd(item.itemid, i)) Error(table, i, "itemid", $"\"{item.itemid}\" is already the id of row {seen[item.itemid]}; the game uses that row");
            else if (!item.itemid.Contains("item", StringComparison.Ordinal))
                Warn(table, i, "itemid", $"\"{item.itemid}\" lacks the text \"item\", so a loot box cannot give it");
            // A type that does not map to a kind comes out as undefined. A row that spells out
            // "undefined" itself is taken at its word and not warned about.
            if (item.ItemType == ItemsConfig.LootItemType.undefined && item.type != nameof(ItemsConfig.LootItemType.undefined))
                Warn(table, i, "type", $"\"{item.type}\" names no kind of item; it pays nothing");
            // Spins pass through both limits: 5000 gives only the warning for more than anyone
            // could use, 2000000000 gives that warning and the error of CheckPayout. Cash has no
            // usable limit, but its amount is also tested after the cash multiplier.
            if (item.ItemType == ItemsConfig.LootItemType.spin) WarnUnusable(table, i, "amount", item.amount, "spins");
            if (item.ItemType is ItemsConfig.LootItemType.cash or ItemsConfig.LootItemType.spin)
                CheckPayout(table, i, "amount", item.amount, item.ItemType == ItemsConfig.LootItemType.cash);
        }
    }

    private void CheckWeapons(List<WeaponsConfig.Props> weapons)
    {
        const string table = "weapon";
        if (weapons.Count == 0)
        {
            Error(table, -1, "", "no weapons; the bare fists (row 0) are needed by every battle");
            return;
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w.itemId.Length == 0) Error(table, i, "itemId", "no id");
            else if (!seen.TryAdd(w.itemId, i)) Error(table, i, "itemId", $"\"{w.itemId}\" is already the id of row {seen[w.itemId]}; the game uses that row");
            else if (!w.itemId.Contains("weapon", StringComparison.Ordinal))
                Warn(table, i, "itemId", $"\"{w.itemId}\" lacks the text \"weapon\", so a loot box cannot give it");
            // Stands before the exit for row 0, because the cooldown of the bare fists counts in
            // battle as well, while damage, uses and duration are looked at only for weapons that
            // are put to use.
            if (w.atkCooldownMultiplyer <= 0) Error(table, i, "atkCooldownMultiplyer", "must be above 0, or the fighter attacks every frame");
            if (i == 0) continue; // the default weapon never starts a use
            if (w.dmg <= 0) Warn(table, i, "dmg", "a weapon in use deals no damage");
            if (w.uses <= 0) Warn(table, i, "uses", "no uses: shown as unlimited, but never used in battle");
            if (w.duration <= 0) Warn(table, i, "duration", "a use ends in its first frame");
        }
    }

    private void CheckLoot(List<LootConfig.Props> loot, List<WeaponsConfig.Props>? weapons, List<ItemsConfig.Props>? items)
    {
        const string table = "loot";
        // Too few rows is an error of the table as a whole; the rows that are there are still
        // checked.
        if (loot.Count < 2)
            Error(table, -1, "", $"{loot.Count} row{(loot.Count == 1 ? "" : "s")}; an unknown loot id falls back to the second row, so at least two are needed");
        var weaponIds = weapons?.Select(w => w.itemId).ToHashSet(StringComparer.Ordinal);
        var itemIds = items?.Select(i => i.itemid).ToHashSet(StringComparer.Ordinal);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < loot.Count; i++)
        {
            var row = loot[i];
            if (row.lootid.Length == 0) Error(table, i, "lootid", "no id");
            else if (!seen.TryAdd(row.lootid, i)) Error(table, i, "lootid", $"\"{row.lootid}\" is already the id of row {seen[row.lootid]}; the game uses that row");

            // The number in front is the one used in the field names, so a finding for the third
            // reward is filed under "reward3id".
            var rewards = new[]
            {
                (1, row.reward1id, row.reward1probability),
                (2, row.reward2id, row.reward2probability),
                (3, row.reward3id, row.reward3probability),
                (4, row.reward4id, row.reward4probability),
            };
            if (!rewards.Any(r => r.Item3 > 0))
            {
                Error(table, i, "", "no reward has a weight above 0; the box gives nothing");
                continue;
            }
            foreach (var (k, id, weight) in rewards)
            {
                // LootConfig leaves out rewards without a positive weight, for containers and
                // lotteries alike, so the id in such a place may be empty or unknown.
                if (weight <= 0) continue;
                var problem = RewardProblem(id, weaponIds, itemIds);
                if (problem is not null) Error(table, i, $"reward{k}id", problem);
            }
        }
    }

    // The loot box popup's rule: "weapon" inside names a weapon, "item" inside an item row; "nothing" and
    // "item_0" give no reward.
    private static string? RewardProblem(string id, HashSet<string>? weaponIds, HashSet<string>? itemIds)
    {
        // Tested first because "item_0" also contains "item" and would otherwise need an item row.
        // After that "weapon" goes before "item", so an id containing both is looked up among the
        // weapons. Letter case counts: "Weapon_1" fits neither and is a problem. A null set
        // accepts any id of its kind.
        if (id is LootConfig.NoReward or "item_0") return null;
        if (id.Contains("weapon", StringComparison.Ordinal))
            return weaponIds is null || weaponIds.Contains(id) ? null : $"no weapon \"{id}\"";
        if (id.Contains("item", StringComparison.Ordinal))
            return itemIds is null || itemIds.Contains(id) ? null : $"no item row \"{id}\"";
        return $"\"{id}\" is neither a weapon, an item, \"nothing\" nor \"item_0\"";
    }

    private void CheckSlots(List<SlotsConfig.Props> slots)
    {
        const string table = "slots";
        if (slots.Count == 0)
        {
            Error(table, -1, "", "no outcomes; a spin has nothing to pay");
            return;
        }
        bool hasLoot = false;
        // spinsBack adds up weight times spins returned, total the weights; their quotient after
        // the loop is the average return of one spin.
        double total = 0, spinsBack = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var row = slots[i];
            // Enum.TryParse also takes the number of a member. ToString then gives that member's
            // name, which differs from the text in the row, so the comparison demands the name
            // itself.
            if (!Enum.TryParse(row.id, ignoreCase: false, out Slots.SpinResultId outcome) || row.id != outcome.ToString())
                Error(table, i, "id", $"\"{row.id}\" is no outcome key");
            else if (outcome == Slots.SpinResultId.loot)
                hasLoot = true;
            // The result of "nothing" is not tested. A row with an unknown key still is, but not
            // as gold.
            if (row.id != nameof(Slots.SpinResultId.nothing)) CheckPayout(table, i, "result", row.result, PaysCash(row.id));
            if (row.probability < 0) Warn(table, i, "probability", "a negative weight; the row is never drawn and upsets the others");
            if (row.probability > MaxSlotWeight)
            {
                Error(table, i, "probability", $"{row.probability.ToString(CultureInfo.InvariantCulture)} is above {MaxSlotWeight:0}: the draw adds the weights in 32-bit numbers, where one this large leaves the others no chance");
                // Skipping the rest keeps a weight this large out of the average, where it would
                // drown the other rows.
                continue;
            }
            // Without a positive weight a row plays no part in the weighted draw, so it neither
            // counts in the average nor gets the warning about unusable amounts. Its result was
            // already checked as a payout above.
            if (row.probability <= 0) continue;
            total += row.probability;
            WarnUnusable(table, i, "result", row.result, row.id switch
            {
                nameof(Slots.SpinResultId.loot) => "loot boxes",
                nameof(Slots.SpinResultId.energy) => "spins",
                nameof(Slots.SpinResultId.uses) => "weapon uses",
                nameof(Slots.SpinResultId.shield) => "shields",
                _ => null,
            });
            // At bet 1: spins paid, and the refund a use or shield turns into when it cannot be paid.
            if (row.id == nameof(Slots.SpinResultId.energy)) spinsBack += row.probability * row.result;
            // Counts as one spin per draw whatever the row's result, unlike energy, which counts
            // its result.
            if (row.id is nameof(Slots.SpinResultId.uses) or nameof(Slots.SpinResultId.shield)) spinsBack += row.probability;
        }
        if (!hasLoot) Warn(table, -1, "", "no \"loot\" row; the guaranteed loot box spin pays the first row");
        // For example, energy with weight 2 and result 3, shield with weight 1 and nothing with
        // weight 3 give 2 * 3 + 1 = 7 over a total of 6, so the warning shows 1.17. Exactly 1
        // passes. The first test also keeps the division from meaning a total of 0.
        if (total <= 0) Warn(table, -1, "", "no row has a weight above 0; every spin pays the first row");
        else if (spinsBack / total > 1)
            Warn(table, -1, "", $"a spin pays back {spinsBack / total:0.##} spins on average, more than it costs");
    }

    // A payout of boxes, spins, uses or shields far past what anyone plays through: a slip of the keyboard, most
    // likely, and a loot box bank that takes the game seconds to open. Gold may be as large as it likes.
    private void WarnUnusable(string table, int row, string field, long amount, string? what)
    {
        // A null text marks an outcome without such a limit, such as cash. The limit itself is
        // allowed: 1000 spins pass, 1001 are warned about.
        if (what is null || amount <= MaxUsablePayout) return;
        Warn(table, row, field, $"{amount.ToString(CultureInfo.InvariantCulture)} {what} in one payout; no player could use more than {MaxUsablePayout.ToString("N0", CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// The cash outcomes are a range of enum values from win_3 to win_2, so the order of the
    /// members of Slots.SpinResultId decides what counts as gold; a new member placed between them
    /// becomes cash here.
    /// </summary>
    private static bool PaysCash(string id) => Enum.TryParse(id, ignoreCase: false, out Slots.SpinResultId outcome)
        && id == outcome.ToString() && outcome is >= Slots.SpinResultId.win_3 and <= Slots.SpinResultId.win_2;

    // A payout adds to a count: it cannot take away, may not fill a count at once, and gold shown times the cash
    // multiplier must still be a count.
    private void CheckPayout(string table, int row, string field, int amount, bool gold)
    {
        // At most one error per payout, as the tests exclude each other. The product is taken in
        // double because it may pass the range of an int: 300000000 gold times a multiplier of 10
        // is 3000000000, above 2147483647, and is reported although the amount alone is allowed.
        if (amount < 0) Error(table, row, field, $"{amount} is below 0; a payout adds to a count, it cannot take away");
        else if (amount > MaxPayout)
            Error(table, row, field, $"{amount} is more than one payout may add ({MaxPayout}); a count stops at {int.MaxValue}, so it would fill at once");
        else if (gold && _cashMultiplier is { } mult && (double)amount * mult > int.MaxValue)
            Error(table, row, field, $"{amount} times Cash_multiplyer {mult.ToString(CultureInfo.InvariantCulture)} shows more gold than a count holds ({int.MaxValue})");
    }

    // ---- output ----

    private void Error(string table, int row, string field, string message) =>
        _issues.Add(new ValidationIssue(ValidationSeverity.Error, table, row, field, message));

    /// <summary>
    /// For findings the game can live with; a table that has only these still comes out of
    /// ErrorsAlone with an empty list.
    /// </summary>
    private void Warn(string table, int row, string field, string message) =>
        _issues.Add(new ValidationIssue(ValidationSeverity.Warning, table, row, field, message));

    /// <summary>
    /// Puts texts in quotation marks, so that an empty or padded name can be seen in the message.
    /// </summary>
    private static string Quote(object value) => value is string s ? $"\"{s}\"" : JsonMapper.DescribeValue(value);
}
