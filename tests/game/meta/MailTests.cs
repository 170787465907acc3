/*
 * Checks how fetched mail is merged into the static mailbox in MailDataMgr.Data. A test writes a
 * mail list into the file that the local server serves; Fetch asks for it, merges the answer in
 * the callback and runs the host until that has happened. Held then gives the mailbox as one line
 * of text to compare. The constructor starts from an empty mailbox, and Dispose removes the served
 * file.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;

namespace Redoubt.Tests.Meta;

/// <summary>Mail is fetched from the real local server.</summary>
public sealed class MailTests : GameTest
{
    private readonly string served;

    public MailTests()
    {
        served = Path.Combine(Host.HomeFolder, "server", "mail.json");
        MailDataMgr.Data = new MailData();
    }

    /// <summary>
    /// Joins id and title of the undeleted mails in mailbox order, so 7 with title a reads 7a; a
    /// wrong order fails a comparison as much as a wrong mail does.
    /// </summary>
    private static string Held => string.Join(' ', MailDataMgr.GetUnDeleteMail().Select(mail => $"{mail.id}{mail.title}"));

    public override void Dispose()
    {
        File.Delete(served);
        base.Dispose();
    }

    [Fact]
    public void Fetched_mail_is_added_once_updated_and_withdrawn_by_its_id_range()
    {
        // 5 comes after the higher 7 and is new all the same: the highest held id is taken once, before the list.
        Fetch((7, "a"), (5, "a"), (2000000, "a"));
        MailDataMgr.SendMail("own", "", [[1, 5]]);
        Assert.Equal("7a 5a 2000000a 100000own", Held);

        // 5 is missing from this list and goes; 2000000 is missing too but stays, as does 100000,
        // which SendMail numbered. 7 keeps its place and takes the new title.
        Fetch((7, "b"), (2000001, "b"));
        Assert.Equal("7b 2000000a 100000own 2000001b", Held);
        Assert.Equal([1, 50], MailDataMgr.Data.mail[0].attachment.Single());
    }

    [Fact]
    public void A_full_mailbox_loses_nothing_to_a_fetch_and_only_a_finished_mail_to_a_new_one()
    {
        var fifty = Enumerable.Range(1, 50).Select(id => (id, "")).ToArray();
        Fetch(fifty);
        // The box holds 50 unfinished mails, so 51 finds no room and is not stored.
        Fetch([.. fifty, (51, "")]);
        Assert.Equal(string.Join(' ', Enumerable.Range(1, 50)),
            string.Join(' ', MailDataMgr.GetUnDeleteMail().Select(mail => mail.id).Order()));

        // Two mails are finished, yet one newcomer needs only one place: 9 is marked deleted and 3
        // is not.
        MailDataMgr.Data.mail.FindAll(mail => mail.id is 3 or 9).ForEach(mail => mail.isRead = mail.isGot = true);
        Fetch([.. fifty, (51, "")]);
        Assert.Equal((9, 51), (MailDataMgr.Data.mail.Single(mail => mail.isDelected).id, MailDataMgr.GetMaxMailId()));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("""{"a":null}""")]
    [InlineData("""{"a":{"id":9,"time":"soon"}}""")]
    public void An_unreadable_reply_changes_nothing(string reply)
    {
        Fetch((7, "a"));
        // The built-in server sets such a file aside and answers no mail; another server may send it all the same.
        var usual = Host.Transport;
        // Swapped only after the first fetch, so that 7a has reached the mailbox by the usual
        // transport and can be seen to survive.
        Host.Transport = new Answering("1798718400," + reply);
        try
        {
            Fetch(reply);
        }
        finally
        {
            Host.Transport = usual;
        }

        Assert.Equal(("7a", 1), (Held, Logged.Take("mail is unreadable")));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("""{"a":null}""")]
    public void The_built_in_server_sets_a_mail_file_that_is_not_a_list_of_mails_aside(string file)
    {
        Fetch((7, "a"));
        Fetch(file);
        Assert.Equal(("7a", file), (Held, File.ReadAllText(served + ".damaged")));
        // Dispose deletes only the served file, so the copy set aside has to go here.
        File.Delete(served + ".damaged");
    }

    [Fact]
    public void A_new_mailbox_keeps_its_texts_in_the_source_language_to_be_translated_when_shown()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        try
        {
            MailDataMgr.CreateMailData();
            var welcome = MailDataMgr.Data.mail.Single(mail => mail.id == 1);
            Assert.Equal(("欢迎来到前线", "Welcome to the Front"), (welcome.title, G.R(welcome.title)));
        }
        finally
        {
            SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        }
    }

    [Fact]
    public void A_damaged_mailbox_is_kept_aside()
    {
        // This is valid JSON, but a null in the list counts as damage; loading then refills the
        // mailbox with one mail for each InitMailDeploy row.
        LocalStorage.Write(SaveDataMgr.DataNameMail, """{"mail":[null]}""");
        MailDataMgr.LoadMailData();
        Assert.Equal(
            (1, TableMgr.GetRows<InitMailDeploy>().Count()), (Logged.Take("mailbox is damaged"), MailDataMgr.Data.mail.Count));
        Assert.True(File.Exists(LocalStorage.GetErrKeyPath(SaveDataMgr.DataNameMail)));
        LocalStorage.ClearPid("Err_");
    }

    /// <summary>A server that gives one answer to everything.</summary>
    private sealed class Answering(string answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(answer) });
    }

    /// <summary>
    /// The dictionary keys are built from the ids, so ids within one call must differ or
    /// ToDictionary throws.
    /// </summary>
    private void Fetch(params (int Id, string Title)[] mails) => Fetch(Json.Write(mails.ToDictionary(
        mail => $"m{mail.Id}",
        mail => new InitMailDeploy { id = mail.Id, title = mail.Title, attachment = [[1, 50]], time = "2027/1/2 8:05" })));

    private void Fetch(string list)
    {
        File.WriteAllText(served, list);
        var answered = false;
        MailDataMgr.GetMail(new MailData(), fetched =>
        {
            MailDataMgr.CompareMailList(MailDataMgr.Data, fetched);
            answered = true;
        });
        Assert.True(Host.RunUntil(() => answered, 2));
    }
}
