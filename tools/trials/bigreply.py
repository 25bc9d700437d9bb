import http.server, json, sys, threading
mode, port = sys.argv[1], int(sys.argv[2])
length = int(float(sys.argv[3])) if len(sys.argv) > 3 else 1_500_000_000
block = b"x" * 65536
lock, events = threading.Lock(), [0]
class Handler(http.server.BaseHTTPRequestHandler):
    protocol_version = "HTTP/1.1"
    def do_POST(self):
        body = self.rfile.read(int(self.headers.get("Content-Length", 0)))
        n = len(json.loads(body)["events"]) if self.path == "/ev" else 0
        with lock:
            events[0] += n
            total = events[0]
        self.send_response(200)
        if mode == "huge":
            self.send_header("Content-Length", str(length))
        else:
            self.send_header("Transfer-Encoding", "chunked")
        self.end_headers()
        sent = 0
        try:
            while mode != "huge" or sent < length:
                part = block if mode != "huge" else block[: min(len(block), length - sent)]
                if mode == "huge":
                    self.wfile.write(part)
                else:
                    self.wfile.write(b"%X\r\n%s\r\n" % (len(part), part))
                sent += len(part)
        except (BrokenPipeError, ConnectionResetError):
            self.close_connection = True
        print(f"{self.path} events={n} events_total={total} body_bytes_sent={sent}", flush=True)
    def log_message(self, *args):
        pass
http.server.ThreadingHTTPServer(("127.0.0.1", port), Handler).serve_forever()
