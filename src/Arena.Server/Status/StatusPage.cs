/*
 * Builds the whole status page as one HTML string from the values it is given, keeping no state
 * between calls. Render writes the heading, the cards, the node table if there is a directory, and
 * the room table, in that order. Card and Cells pass their text through Encode. Rates come from
 * two metrics snapshots supplied by the caller; without an earlier one they show as a dash.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Arena.Cluster;
using Arena.Net.Hosting;
using Arena.Net.Server;

namespace Arena.Server.Status;

/// <summary>The operator's page: this node's figures and rooms, and with a cluster every live node and its rooms.</summary>
public static class StatusPage
{
    /// <summary>
    /// Caps the rows of the room table, and so the size of a page that browsers reload every 2
    /// seconds; the heading still gives the full count.
    /// </summary>
    public const int MaxRoomsShown = 500;

    public static string Render(string address, ServerMetrics metrics, ServerMetrics? earlier, IReadOnlyList<RoomSummary> rooms,
        RedisRoomDirectory? directory, DateTimeOffset now)
    {
        var nodes = directory?.Nodes ?? [];
        var html = new StringBuilder(8192);
        // A raw string without interpolation, so the braces of the style sheet stand for
        // themselves. Values are appended after it.
        html.Append("""
            <!DOCTYPE html>
            <html lang="pt"><head><meta charset="utf-8"><meta http-equiv="refresh" content="2">
            <title>Arena: estado do servidor</title>
            <style>
            body{font-family:sans-serif;margin:24px;background:#f4f5f7;color:#222}
            h1{font-size:22px;margin:0 0 4px}h2{font-size:17px;margin:22px 0 8px}
            .sub{color:#555;margin-bottom:14px}
            .cards{display:flex;gap:12px;flex-wrap:wrap}
            .card{background:#fff;border-radius:6px;padding:10px 16px;box-shadow:0 1px 3px #0002;min-width:110px}
            .card b{display:block;font-size:24px}
            table{border-collapse:collapse;background:#fff;box-shadow:0 1px 3px #0002}
            th,td{padding:5px 12px;text-align:left;border-bottom:1px solid #e3e3e3}th{background:#2d3e50;color:#fff}
            .here{font-weight:bold}.down{color:#b00020;font-weight:bold}
            </style></head><body>
            """);
        html.Append("<h1>Servidor de salas ").Append(Encode(address)).Append("</h1><div class=\"sub\">");
        if (directory is null) html.Append("Sozinho (sem diretório Redis).");
        else
        {
            html.Append("Nó ").Append(Encode(directory.LocalNode)).Append(" de um grupo de ").Append(nodes.Count).Append(" nó(s)");
            // When the directory does not answer, the page is still rendered from what it last
            // held, with a warning that the room list is out of date.
            html.Append(directory.Available ? "." : ". <span class=\"down\">Redis não responde: a lista de salas está desatualizada.</span>");
        }
        html.Append(" Atualizado ").Append(now.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append("</div>");

        // Zero stands for "no interval" and makes Rate return a dash instead of dividing. With
        // 1200 messages before, 1500 now and 2 seconds between them, Rate gives 150.
        var seconds = earlier is null ? 0 : metrics.Time - earlier.Time;
        string Rate(long now, long before) => seconds > 0 ? ((now - before) / seconds).ToString("F0", CultureInfo.InvariantCulture) : "-";
        // Despite its name this holds the earlier totals, not a difference; Rate does the
        // subtraction. Without an earlier snapshot the default is never used in a sum, as seconds
        // is then 0.
        var delta = earlier?.Counters ?? default;
        html.Append("<div class=\"cards\">");
        Card(html, "salas", metrics.Rooms.ToString(CultureInfo.InvariantCulture));
        Card(html, "jogadores", metrics.PlayersInRooms.ToString(CultureInfo.InvariantCulture));
        Card(html, "conexões", metrics.Connections.ToString(CultureInfo.InvariantCulture));
        Card(html, "mensagens/s entrada", Rate(metrics.Counters.MessagesIn, delta.MessagesIn));
        Card(html, "mensagens/s saída", Rate(metrics.Counters.MessagesOut, delta.MessagesOut));
        Card(html, "bytes/s entrada", Rate(metrics.Counters.BytesIn, delta.BytesIn));
        Card(html, "bytes/s saída", Rate(metrics.Counters.BytesOut, delta.BytesOut));
        // Refusals are shown as the running total, unlike the rates before them.
        Card(html, "recusas", metrics.Counters.Refusals.ToString(CultureInfo.InvariantCulture));
        html.Append("</div>");

        if (directory is not null)
        {
            html.Append("<h2>Nós</h2><table><tr><th>nó</th><th>endereço</th><th>conexões</th><th>salas</th><th>jogadores</th><th>último sinal</th></tr>");
            foreach (var node in nodes)
            {
                // The row of the node that serves the page is set in bold.
                html.Append(node.Id == directory.LocalNode ? "<tr class=\"here\">" : "<tr>");
                // The age compares this machine's clock with the node's heartbeat time. A
                // heartbeat that lies ahead of this clock would give a negative age, so it is
                // shown as zero.
                Cells(html, node.Id, node.Address, node.Connections.ToString(CultureInfo.InvariantCulture), node.Rooms.ToString(CultureInfo.InvariantCulture),
                    node.Players.ToString(CultureInfo.InvariantCulture), $"{Math.Max(0, (now - node.Heartbeat).TotalSeconds):F1} s");
                html.Append("</tr>");
            }
            html.Append("</table>");
        }

        html.Append("<h2>Salas (").Append(rooms.Count).Append(")</h2><table><tr><th>sala</th><th>versão</th><th>jogadores</th>");
        // The two extra columns must appear under the same condition as the extra cells in the
        // loop below, or headings and cells no longer line up.
        if (directory is not null) html.Append("<th>nó</th><th>endereço</th>");
        html.Append("</tr>");
        // Sorting comes before the cut, so the rooms shown are those with the lowest Order.
        foreach (var room in rooms.OrderBy(r => r.Order).Take(MaxRoomsShown))
        {
            html.Append("<tr>");
            Cells(html, room.Name, room.GameVersion, $"{room.Players}/{room.Capacity}");
            if (directory is not null)
            {
                // A room without a node is taken to be on this one. An address the directory can't
                // give is shown as a question mark.
                var node = room.Node ?? directory.LocalNode;
                Cells(html, node, directory.AddressOf(node) ?? "?");
            }
            html.Append("</tr>");
        }
        html.Append("</table>");
        // With 620 rooms the table holds 500 and this line reports the other 120.
        if (rooms.Count > MaxRoomsShown) html.Append("<p>… e mais ").Append(rooms.Count - MaxRoomsShown).Append(" salas.</p>");
        html.Append("</body></html>");
        return html.ToString();
    }

    private static void Card(StringBuilder html, string label, string value) =>
        html.Append("<div class=\"card\"><b>").Append(Encode(value)).Append("</b>").Append(Encode(label)).Append("</div>");

    /// <summary>
    /// Writes one cell for each value, without the row tags, so a caller can add further cells to
    /// the same row.
    /// </summary>
    private static void Cells(StringBuilder html, params string[] values)
    {
        foreach (var value in values) html.Append("<td>").Append(Encode(value)).Append("</td>");
    }

    /// <summary>
    /// Names, versions and addresses reach the page through here, so a character such as an
    /// ampersand or an angle bracket in a room name is shown as text and can't alter the markup.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
