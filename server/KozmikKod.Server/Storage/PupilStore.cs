namespace KozmikKod.Server.Storage;

/// <summary>A pupil the sign-in knows: names in capitals, year of birth, and only a keyed hash of the identity number's scrambled form.</summary>
public sealed record Pupil(string AccountId, string IdHash, string FirstName, string Surname, int BirthYear);

public sealed class PupilStore(Database database)
{
    public async Task<Pupil?> FindAsync(string idHash, CancellationToken cancel)
    {
        var rows = await database.QueryAsync(
            "SELECT account_id, id_hash, first_name, surname, birth_year FROM pupils WHERE id_hash = @hash",
            r => new Pupil(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4)),
            cancel, ("hash", idHash));
        return rows.FirstOrDefault();
    }

    /// <summary>Adds the pupil, or corrects the names and year of one imported before, who keeps the account (and so the progress).</summary>
    public Task<int> SaveAsync(Pupil pupil, CancellationToken cancel) =>
        database.ExecuteAsync(
            """
            INSERT INTO pupils (account_id, id_hash, first_name, surname, birth_year) VALUES (@account, @hash, @first, @surname, @year)
            ON CONFLICT (id_hash) DO UPDATE SET first_name = excluded.first_name, surname = excluded.surname, birth_year = excluded.birth_year
            """,
            cancel, ("account", pupil.AccountId), ("hash", pupil.IdHash), ("first", pupil.FirstName), ("surname", pupil.Surname), ("year", pupil.BirthYear));
}
